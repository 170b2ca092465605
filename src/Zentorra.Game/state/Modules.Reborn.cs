using Zentorra.Engine;

namespace Zentorra.Game;

// A continue after a crash: paid in keys at a price that doubles each time, then the hero runs on
// with the stretch ahead of him cleared.
public static partial class Modules
{
    private static readonly List<Collider> clearedNearby = new();

    /// <summary>Keys the next continue of this run costs: 1, then 2, 4, 8, …</summary>
    public static int PriceSaveMe() => timeSaveMe >= 30 ? int.MaxValue : 1 << timeSaveMe;

    /// <summary>Pays for a continue and grants it; false, with nothing taken, when the keys do not reach.</summary>
    public static bool HandleReborn()
    {
        int price = PriceSaveMe();
        if (totalKey < price) return false;
        totalKey -= price;
        SaveKey();
        RebornNow();
        return true;
    }

    /// <summary>The continue itself: the run goes on, the hero and the chaser start again and the stretch around the hero is cleared.</summary>
    public static void RebornNow()
    {
        // The power-ups' models and a running multiplier go first; their timers go with them.
        mainCharacter?.GetComponent<HeroController>()?.ResetItemUse();
        ClearPanelShowItems();
        RebornGame();
        // The hero's restart cancels his delayed calls, the balloon's removal among them.
        RemoveBalloon();
        var hero = mainCharacter?.GetComponent<HeroController>();
        hero?.ReStart();

        if (mainCharacter != null)
        {
            PlayRebornEffect(mainCharacter);
            PlayAudioClipFree(audioParReborn, false);
            ClearAround(mainCharacter, rangeReborn * speedGame);
        }
        RestartChaser();
        if (hero != null) hero.statusHero = StatusHero.run;
    }

    /// <summary>The registry side of a continue: back in play with no power-up, the chaser far, one more continue used.</summary>
    public static void RebornGame()
    {
        statusGame = StatusGame.play;
        speedAddMoreUse = 1.0f;
        useSkis = usePower = useMagnet = useRocket = useJumper = useXPoint = useCable = useBonus = false;
        distanceEnemy = 2;
        timeSaveMe++;
        panelCrackGlass?.SetActive(false);
        runGameOverEffect = false;
        getPointFirst = false;
    }

    /// <summary>
    /// Puts away the barriers and collectibles within <paramref name="radius"/> of the hero. They are
    /// hidden, never destroyed: they belong to a pooled segment, whose next use shows them again.
    /// Barriers marked to stay, gates and tunnel markers are kept.
    /// </summary>
    public static void ClearAround(SceneObject hero, float radius)
    {
        var world = hero.World;
        world.Physics.OverlapSphere(hero.Transform.Position, radius, LayerRegistry.AllLayers, TriggerMode.Collide, clearedNearby);
        foreach (var collider in clearedNearby)
        {
            var target = collider.SceneObject;
            if (target.GetComponent<BarrierInformation>() is { } barrier)
            {
                if (barrier.neverDestroy || barrier.parentBarrier is not { IsDestroyed: false } parent) continue;
                parent.GetComponent<BarrierController>()?.ResetBarrier();
                parent.SetActive(false);
            }
            else if (target.GetComponent<ItemInformation>() is { } item && !IsTrackMarker(item.typeItem))
            {
                item.ResetItem();
                target.SetActive(false);
            }
        }
        clearedNearby.Clear();
    }

    private static readonly List<ParticleSystem> rebornSystems = new();

    // The burst plays where the hero stands.
    private static void PlayRebornEffect(SceneObject hero)
    {
        if (parReborn is not { IsDestroyed: false } effect) return;
        effect.Transform.Position = hero.Transform.Position + System.Numerics.Vector3.UnitY;
        effect.SetActive(true);
        rebornSystems.Clear();
        effect.GetComponentsInChildren(rebornSystems);
        foreach (var system in rebornSystems) system.Play();
        rebornSystems.Clear();
    }

    private static bool IsTrackMarker(TypeItems type) =>
        type is TypeItems.nextGate or TypeItems.startTunner or TypeItems.endTunner;

    // The chaser starts his run again behind the hero (never as a first start).
    private static void RestartChaser()
    {
        var world = mainCharacter?.World ?? World.Current;
        var page = world == null ? null : Camera.MainOf(world)?.SceneObject.GetComponent<PageMainGame>();
        if (page?.createEnemyLeft is { IsDestroyed: false } chaser)
            chaser.GetComponent<EnemyController>()?.ReStart(false);
    }
}
