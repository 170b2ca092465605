using System.Numerics;

namespace Zentorra.Engine;

/// <summary>A directional light shining along its object's forward axis; the ambient part comes from <see cref="RenderSettings.AmbientColor"/>.</summary>
public class Light : Component, IRegistered
{
    private int registryIndex = -1;

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    int IRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    protected override void OnEnable() => RenderRegistry.Of(World).lights.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).lights.Remove(this);
    protected internal override void OnCloned(CloneMap map) => registryIndex = -1;
}
