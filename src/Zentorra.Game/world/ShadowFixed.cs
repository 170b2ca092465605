using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A blob shadow kept on the ground under a character: every frame a ray goes straight down from
/// the character's ray point and the shadow sits just above whatever ground it meets. Out of reach
/// (a balloon flight, a fall off the world) or while the bonus-road flash covers the screen the
/// shadow is hidden. The shadow hangs under the page container, not under the character, so it
/// stays flat and level whatever the character's pose; it goes when the character does. It is made
/// hidden when the character starts, not at its first hit: a chaser who first meets ground mid-run
/// must not make an object then.
/// </summary>
public sealed class ShadowFixed : Component
{
    /// <summary>How far down the ground is searched.</summary>
    public const float Reach = 50f;
    /// <summary>Height of the shadow above the ground, against flicker.</summary>
    public const float Lift = 0.1f;

    /// <summary>The shadow's template (kept hidden).</summary>
    public SceneObject? fakeShadow;
    public Transform? pointRaycast;
    /// <summary>Layers that count as ground.</summary>
    public int colliderAllow;
    public SceneObject? shadowShow;
    public RaycastHit hit;

    protected override void Awake() => pointRaycast ??= Transform;

    protected override void Start()
    {
        if (Container() is { } container && Make(container)) shadowShow!.SetActive(false);
    }

    protected override void Update()
    {
        var container = Container();
        if (container == null) return;

        if (Modules.statusGame == StatusGame.bonusEffect)
        {
            Hide();
            return;
        }
        if (pointRaycast == null) return;
        if (!World.Physics.Raycast(pointRaycast.Position, -Vector3.UnitY, out hit, Reach, colliderAllow))
        {
            Hide();
            return;
        }
        if (shadowShow == null || shadowShow.IsDestroyed)
        {
            if (!Make(container)) return;
        }
        else if (!shadowShow.ActiveSelf) shadowShow.SetActive(true);
        shadowShow!.Transform.Position = hit.Point + new Vector3(0, Lift, 0);
    }

    // The high-score page's container while that page is shown, else the main game's; none while neither is.
    private static SceneObject? Container()
    {
        var high = Modules.containHighScore;
        if (high is { ActiveInHierarchy: true }) return high;
        var main = Modules.containMainGame;
        return main is { ActiveInHierarchy: true } ? main : null;
    }

    private bool Make(SceneObject container)
    {
        if (fakeShadow == null) return false;
        shadowShow = World.Instantiate(fakeShadow, container.Transform);
        shadowShow.Transform.Rotation = Quaternion.Identity;
        shadowShow.SetActive(true);
        return true;
    }

    /// <summary>Shows or hides the shadow that exists (none is created here).</summary>
    public void SetActiveShadow(bool show)
    {
        if (shadowShow is { IsDestroyed: false }) shadowShow.SetActive(show);
    }

    /// <summary>Destroys the shadow; the next update makes a new one.</summary>
    public void RemoveShadow()
    {
        if (shadowShow is { IsDestroyed: false }) World.Destroy(shadowShow);
        shadowShow = null;
    }

    // The shadow lives outside the character: hiding the character (or this holder) hides it,
    // and it must not outlive him.
    protected override void OnDisable() => Hide();

    protected override void OnDestroy() => RemoveShadow();

    private void Hide()
    {
        if (shadowShow is { IsDestroyed: false, ActiveSelf: true }) shadowShow.SetActive(false);
    }
}
