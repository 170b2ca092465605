using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Sits on a board model that stands for whichever board the player chose (the one carried on the
/// back): each time it shows, it takes the mesh and material of the current board. A code with no
/// entry leaves the model as it is.
/// </summary>
public sealed class ChangeMeshHoverboard : Component
{
    public List<SetupMeshHoverboard> listHoverboard = new();

    protected override void OnEnable() => Apply();

    /// <summary>Takes the look of <see cref="Modules.codeSkisUse"/>.</summary>
    public void Apply()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        foreach (var entry in listHoverboard)
        {
            if (entry.id != Modules.codeSkisUse) continue;
            renderer.Mesh = entry.mesh;
            renderer.Material = entry.material;
            return;
        }
    }
}
