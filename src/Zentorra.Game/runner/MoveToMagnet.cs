using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A coin flying to the magnet or to the hero. Every coin carries one from the start, switched
/// off, so a pull adds nothing mid-run. Switched on, the coin leaves its segment for the item
/// pool's still holder (it no longer scrolls with the track), its trigger goes off so the hero
/// cannot take it twice, and it flies until it is collected, its target is gone or hidden, or the
/// run is over. However the flight ends, the coin goes back to its place in its segment, put away
/// for the segment's next use.
/// </summary>
public sealed class MoveToMagnet : Component
{
    public SceneObject? myMagnet;
    public float speedMove = 0.1f;
    public float radiusEnd = 0.1f;
    /// <summary>The coin's parent before the flight; it goes back there.</summary>
    public Transform? oldParent;

    // Coins come several a second: the HUD count is written without a new string each time.
    private static readonly NumberLabel CoinLabel = new(1);

    private Vector3 oldLocalPosition;
    private Quaternion oldLocalRotation;
    private Collider? trigger;
    private bool flying;

    /// <summary>True while the coin is on its way to a magnet.</summary>
    public static bool IsFlying(SceneObject coin) => coin.GetComponent<MoveToMagnet>() is { Enabled: true };

    /// <summary>The coin's flight component, added switched off the first time.</summary>
    public static MoveToMagnet Prepare(SceneObject coin)
    {
        var move = coin.GetComponent<MoveToMagnet>();
        if (move != null) return move;
        move = new MoveToMagnet { Enabled = false };
        coin.AddComponent(move);
        return move;
    }

    protected override void OnEnable()
    {
        var t = Transform;
        oldParent = t.Parent;
        oldLocalPosition = t.LocalPosition;
        oldLocalRotation = t.LocalRotation;
        flying = true;
        t.SetParent(Modules.poolOthers?.GetComponent<HighItemsController>()?.containFlyingCoins, true);
        trigger ??= GetComponent<Collider>();
        if (trigger != null) trigger.Enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (!flying) return;
        var target = myMagnet;
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy || Modules.statusGame == StatusGame.over)
        {
            Land(putAway: true);
            return;
        }
        var t = Transform;
        var toTarget = target.Transform.Position - t.Position;
        float distance = toTarget.Length();
        if (distance > radiusEnd)
        {
            var heading = toTarget / distance;
            t.Rotation = Facing(heading);
            // Never past the target: a fast pull would otherwise swing round it for ever.
            t.Position += heading * MathF.Min(speedMove, distance);
            return;
        }
        Collect();
    }

    /// <summary>Put away from elsewhere mid-flight (a cleared stretch, a reused segment): the flight ends there.</summary>
    protected override void OnDisable()
    {
        if (flying) Land(putAway: true);
    }

    /// <summary>
    /// Ends a flight in progress without collecting the coin and without hiding it: its segment is
    /// being used again and re-arms it.
    /// </summary>
    public void CancelFlight()
    {
        if (flying) Land(putAway: false);
    }

    /// <summary>The turn that points the coin's forward (+z) along <paramref name="heading"/> (a unit vector).</summary>
    private static Quaternion Facing(Vector3 heading) =>
        Quaternion.CreateFromYawPitchRoll(MathF.Atan2(heading.X, heading.Z), -MathF.Asin(Math.Clamp(heading.Y, -1f, 1f)), 0);

    private void Collect()
    {
        Modules.poolOthers?.GetComponent<HighItemsController>()?.PlayEffectEatCoins(Transform.Position);
        Modules.coinPlayer++;
        if (Modules.textCoinPlay != null) CoinLabel.Show(Modules.textCoinPlay, Modules.coinPlayer);
        Land(putAway: true);
    }

    private void Land(bool putAway)
    {
        flying = false;
        myMagnet = null;
        var coin = SceneObject;
        if (!coin.IsDestroyed && oldParent is { SceneObject.IsDestroyed: false } parent)
        {
            var t = Transform;
            t.SetParent(parent, false);
            t.LocalPosition = oldLocalPosition;
            t.LocalRotation = oldLocalRotation;
        }
        oldParent = null;
        if (trigger != null) trigger.Enabled = true;
        Enabled = false;
        if (!putAway) return;
        coin.GetComponent<ItemInformation>()?.ResetItem();
        coin.SetActive(false);
    }
}
