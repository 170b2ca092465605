using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The look of one board by its code: the deck mesh and the material it is drawn with.</summary>
public sealed record SetupMeshHoverboard(string id, Mesh mesh, Material material);
