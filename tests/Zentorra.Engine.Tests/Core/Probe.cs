/*
 * Turns each lifecycle callback into a line of text, so that a test can compare the exact order of
 * calls with a list.
 */
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Core;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
internal class Probe : Component
{
    /// <summary>
    /// Each probe starts with its own list; giving several the same one would interleave their
    /// entries.
    /// </summary>
    public List<string> Journal = new();
    /// <summary>
    /// Prefixes every entry, as in "p.Awake".
    /// </summary>
    public string Label = "p";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public void Ping() => Note("Ping");
}
