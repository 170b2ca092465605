using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Gives a standing menu figure a little life: now and then, after a random wait, it plays its
/// action clip once and goes back to idling. Only while it, its parent and the main page show.
/// </summary>
public sealed class CallAniRandom : Component
{
    public HeroController? hero;
    /// <summary>The wait before each action, in seconds: from x to y.</summary>
    public Vector2 timeRandom = new(1, 5);

    private bool scheduled;

    protected override void OnEnable()
    {
        if (scheduled) return;
        scheduled = true;
        Schedule();
    }

    public void PlayAnimation()
    {
        var parent = Transform.Parent?.SceneObject;
        bool shown = SceneObject.ActiveInHierarchy && (parent == null || parent.ActiveInHierarchy)
            && Modules.containMainGame is { ActiveInHierarchy: true } && Modules.statusGame == StatusGame.menu;
        if (shown && hero != null && hero.aniActionMenu != null)
        {
            float length = hero.CallAniMenu(hero.aniActionMenu, 1f, false);
            Invoke(nameof(BackToIdle), length);
        }
        Schedule();
    }

    public void BackToIdle()
    {
        // A run started meanwhile has clips of its own.
        if (hero != null && Modules.statusGame == StatusGame.menu) hero.CallAniMenu(hero.aniIdleMenu, 1f, true);
    }

    private void Schedule()
    {
        float low = MathF.Min(timeRandom.X, timeRandom.Y), high = MathF.Max(timeRandom.X, timeRandom.Y);
        Invoke(nameof(PlayAnimation), World.Random.Range(low, high));
    }
}
