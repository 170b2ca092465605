namespace Zentorra.Engine;

/// <summary>
/// Draws a mesh with a material at its object's place. The material is usually shared by many
/// renderers; <see cref="OwnMaterial"/> and <see cref="SetColor"/> give this one its own copy on
/// first use, so tinting one object leaves the others alone.
/// </summary>
public class MeshRenderer : Component, IRegistered
{
    private int registryIndex = -1;
    private int boundsStamp = -1, boundsMeshVersion = -1;
    private Mesh? boundsMesh;
    private MeshBounds worldBounds = MeshBounds.Empty;

    public Mesh? Mesh { get; set; }
    private Material? sharedMaterial, ownMaterial;

    /// <summary>The material drawn: this renderer's own copy when it has one, else the shared one. Setting it drops the own copy.</summary>
    public Material? Material
    {
        get => ownMaterial ?? sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownMaterial = null;
        }
    }

    /// <summary>The material this renderer shares with others (what <see cref="OwnMaterial"/> was copied from).</summary>
    public Material? SharedMaterial => sharedMaterial;

    public bool HasOwnMaterial => ownMaterial != null;

    /// <summary>This renderer's own material, copied from the shared one the first time it is asked for.</summary>
    public Material OwnMaterial => ownMaterial ??= sharedMaterial?.Copy() ?? new Material(SceneObject.Name);

    /// <summary>Tints this object only (through its own material).</summary>
    public void SetColor(Color color) => OwnMaterial.Color = color;

    /// <summary>False hides the mesh while the component keeps running.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Never moves relative to the object it was built under: <see cref="MeshCombiner"/> may merge it.</summary>
    public bool Static { get; set; }

    int IRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    /// <summary>The box around the mesh in world space, recomputed only when the object or the mesh changed.</summary>
    public MeshBounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null) return MeshBounds.Empty;
            // A move of this object or of any parent marks it and bumps its stamp, so the stamp alone says when to recompute.
            int stamp = Transform.ChangeStamp;
            if (stamp != boundsStamp || mesh != boundsMesh || mesh.Version != boundsMeshVersion)
            {
                worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorld);
                boundsStamp = stamp;
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
            }
            return worldBounds;
        }
    }

    protected override void OnEnable() => RenderRegistry.Of(World).renderers.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).renderers.Remove(this);

    protected internal override void OnCloned(CloneMap map)
    {
        registryIndex = -1;
        boundsStamp = boundsMeshVersion = -1;
        boundsMesh = null;
        // A copy gets its own own-material, not the template's.
        ownMaterial = ownMaterial?.Copy();
    }
}
