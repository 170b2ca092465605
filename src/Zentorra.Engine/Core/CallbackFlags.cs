namespace Zentorra.Engine;

/// <summary>Which optional callbacks a component type overrides.</summary>
[Flags]
internal enum CallbackFlags
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Start = 8,
}
