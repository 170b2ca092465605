using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// On the hero's model: while no board is under his feet and he owns boards, he carries one on
/// his back, so a player can see he has a board to call up.
/// </summary>
public sealed class CheckUseSkis : Component
{
    /// <summary>The bone boards are attached under.</summary>
    public Transform? boneControllSkis;
    /// <summary>The carried board on the back.</summary>
    public SceneObject? meshShowSkis;

    protected override void FixedUpdate()
    {
        if (meshShowSkis == null) return;
        bool riding = boneControllSkis != null && boneControllSkis.ChildCount > 0;
        bool show = !riding && Modules.totalSkis > 0;
        if (meshShowSkis.ActiveSelf != show) meshShowSkis.SetActive(show);
    }
}
