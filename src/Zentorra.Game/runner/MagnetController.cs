using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Pulls coins to a power-up model worn by the hero. The magnet pulls every coin around it to
/// itself; the sneakers and the board only save the coins in the hero's lane that he is jumping
/// over (below and behind him) and pull those to the hero. Looks around at most ten times a second.
/// </summary>
public sealed class MagnetController : Component
{
    /// <summary>Seconds of game clock between two looks around.</summary>
    public const float ScanInterval = 0.1f;
    /// <summary>A coin this close to the hero's x is in his lane.</summary>
    public const float LaneHalfWidth = 0.5f;
    // The game clock is a float: five steps of 0.02 s can add up to a hair under 0.1 s.
    private const float ClockTolerance = 1e-4f;

    public float radiusMagnet = 10.0f;
    /// <summary>How far a pulled coin moves each physics step.</summary>
    public float speedMove = 0.1f;
    /// <summary>A pulled coin this close to its target is collected.</summary>
    public float radiusEnd = 0.1f;
    public TypeMagnet typeMagnet = TypeMagnet.magnet;
    /// <summary>Game time of the last look around.</summary>
    public float oldTime = float.NegativeInfinity;

    // Sized for a few rows of coins at once, so a look around never grows it mid-run.
    private readonly List<Collider> found = new(64);
    private int itemMask;

    protected override void Awake() => itemMask = 1 << World.Layers.NameToLayer(GameLayers.Item);

    protected override void FixedUpdate()
    {
        if (IsIdle(typeMagnet)) return;
        float now = World.Time.Time;
        if (now - oldTime < ScanInterval - ClockTolerance) return;
        oldTime = now;
        Scan();
    }

    /// <summary>A weaker source rests while a stronger power-up is pulling: the magnet, then the sneakers, then the board.</summary>
    public static bool IsIdle(TypeMagnet type) => type switch
    {
        TypeMagnet.hoverboard => Modules.useMagnet || Modules.usePower,
        TypeMagnet.sneaker => Modules.useMagnet,
        _ => false,
    };

    private void Scan()
    {
        int count = World.Physics.OverlapSphere(Transform.Position, radiusMagnet, itemMask, TriggerMode.Collide, found);
        var hero = Modules.mainCharacter;
        for (int i = 0; i < count; i++)
        {
            var coin = found[i].SceneObject;
            if (!IsCandidate(coin)) continue;
            if (typeMagnet == TypeMagnet.magnet)
            {
                SetupCoins(coin, SceneObject);
            }
            else if (hero != null && !hero.IsDestroyed && IsJumpedOver(coin.Transform.Position, hero.Transform.Position))
            {
                SetupCoins(coin, hero);
            }
        }
        found.Clear();
    }

    /// <summary>A coin in the hero's lane, lower than him and behind him: one he is jumping over.</summary>
    public static bool IsJumpedOver(Vector3 coin, Vector3 hero) =>
        MathF.Abs(coin.X - hero.X) <= LaneHalfWidth && coin.Y < hero.Y && coin.Z < hero.Z;

    /// <summary>A visible coin that nothing is pulling yet.</summary>
    private static bool IsCandidate(SceneObject coin)
    {
        var item = coin.GetComponent<ItemInformation>();
        if (item == null || item.typeItem != TypeItems.coin) return false;
        if (MoveToMagnet.IsFlying(coin)) return false;
        var t = coin.Transform;
        return t.ChildCount == 0 || t.GetChild(0).SceneObject.ActiveSelf;
    }

    /// <summary>Sends the coin flying to <paramref name="target"/> at this source's pace.</summary>
    public void SetupCoins(SceneObject coin, SceneObject target)
    {
        var move = MoveToMagnet.Prepare(coin);
        move.myMagnet = target;
        move.speedMove = speedMove;
        move.radiusEnd = radiusEnd;
        move.Enabled = true;
    }
}
