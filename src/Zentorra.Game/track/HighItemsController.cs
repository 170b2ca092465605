using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The coins and power-ups in the air while the hero flies (jetpack, hoverbike, trampoline jump):
/// lane runs of coins, alternating between the middle lane and a side lane, now and then with
/// power-ups beside them; and the pooled pickup effects. Everything comes from fixed pools that
/// are reused; nothing is made during a flight. Sits on the pool object that outlives scene loads.
/// </summary>
public sealed class HighItemsController : Component
{
    /// <summary>x distance between lanes.</summary>
    public const float LaneWidth = 5f;

    public float heighItems = 27.0f;
    public float farMaxItems = 50.0f;
    /// <summary>Bounds of the number of coins in one lane run.</summary>
    public Vector2 rangeChange = new(15.0f, 30.0f);
    public int percentItems = 5;
    public List<SceneObject> listCoins = new();
    public List<SceneObject> listItems = new();
    public List<SceneObject> listParCoins = new();
    public List<SceneObject> listParEatCoins = new();
    public List<SceneObject> listParEatItems = new();
    public bool lockAllItem = true;
    public int oldIndexCoins;
    public int runCoinLane;
    public int totalCoinLane = 15;
    public int indexLane;
    public int oldLane;
    public float distance = 5.0f;
    /// <summary>Where coins wait out their flight to a magnet: off their segments, and kept through scene loads.</summary>
    public Transform? containFlyingCoins;

    public const string FlyingCoinsName = "FlyingCoins";

    private readonly List<int> candidates = new();

    /// <summary>Hides every airborne coin and item and takes them back from the track.</summary>
    public void ResetAllItems()
    {
        PutAway(listCoins);
        PutAway(listItems);
    }

    /// <summary>Plays the first idle coin-appearance effect on <paramref name="parent"/>; nothing when all are busy.</summary>
    public void PlayEffectCoin(SceneObject parent)
    {
        var effect = FirstIdle(listParCoins);
        if (effect == null) return;
        effect.Transform.SetParent(parent.Transform, false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.SetActive(true);
        effect.GetComponent<PlayParticle>()!.Play(false);
    }

    /// <summary>The coin pickup effect and chime at a world point; nothing when all are busy.</summary>
    public void PlayEffectEatCoins(Vector3 point) => PlayAt(listParEatCoins, point, true);

    /// <summary>The power-up pickup effect and sound at a world point; nothing when all are busy.</summary>
    public void PlayEffectEatItems(Vector3 point) => PlayAt(listParEatItems, point, false);

    protected override void FixedUpdate()
    {
        if (Modules.statusGame != StatusGame.play) return;
        if (!Modules.useJumper && !Modules.useRocket && !Modules.useCable)
        {
            if (!lockAllItem)
            {
                ResetAllItems();
                lockAllItem = true;
            }
            return;
        }
        lockAllItem = false;
        if (listCoins.Count == 0) return;

        oldIndexCoins = Math.Clamp(oldIndexCoins, 0, listCoins.Count - 1);
        var last = listCoins[oldIndexCoins];
        if (!last.ActiveSelf)
        {
            // The stream starts.
            Place(last, indexLane * LaneWidth);
            ChangeLane();
            return;
        }
        if (last.Transform.Position.Z > farMaxItems - distance) return;

        int next = FirstHidden(listCoins);
        if (next < 0) return;
        float x = indexLane * LaneWidth;
        if (oldLane != indexLane)
        {
            // The first coin after a lane change sits halfway between the two lanes.
            x = 0.5f * LaneWidth * (indexLane != 0 ? indexLane : oldLane);
            oldLane = indexLane;
        }
        Place(listCoins[next], x);
        oldIndexCoins = next;
        runCoinLane++;

        if (runCoinLane == MathUtil.RoundToInt(rangeChange.X * 0.5f)
            && (World.Random.Range(0, 100) < percentItems || Modules.useJumper)) AddItemsBeside();
        if (runCoinLane >= totalCoinLane) ChangeLane();
    }

    private void AddItemsBeside()
    {
        bool jumper = Modules.useJumper;
        candidates.Clear();
        for (int i = 0; i < listItems.Count; i++)
        {
            var item = listItems[i];
            if (item.ActiveSelf) continue;
            var kind = item.GetComponent<ItemInformation>()?.typeItem;
            // Flights do not hand out more flights, except from a trampoline.
            if (!jumper && kind is TypeItems.jetpack or TypeItems.hoverbike) continue;
            candidates.Add(i);
        }

        int k = World.Random.Range(0, 2);
        if (jumper) k = 1;
        if (k == 1 && candidates.Count >= 2)
        {
            var (a, b) = indexLane switch { 0 => (-1, 1), -1 => (0, 1), _ => (0, -1) };
            PlaceCandidate(a);
            PlaceCandidate(b);
        }
        else if (k == 0 && candidates.Count >= 1)
        {
            int lane = indexLane != 0 ? 0 : World.Random.Range(0, 2) == 0 ? -1 : 1;
            PlaceCandidate(lane);
        }
    }

    private void PlaceCandidate(int lane)
    {
        int pick = World.Random.Range(0, candidates.Count);
        Place(listItems[candidates[pick]], lane * LaneWidth);
        candidates.RemoveAt(pick);
    }

    private void ChangeLane()
    {
        oldLane = indexLane;
        indexLane = indexLane == 0 ? (World.Random.Range(0, 2) == 0 ? -1 : 1) : 0;
        runCoinLane = 1;
        totalCoinLane = World.Random.Range((int)MathF.Ceiling(rangeChange.X), MathUtil.RoundToInt(rangeChange.Y));
    }

    /// <summary>Shows an airborne coin or item far ahead and hangs it on the last segment of the track, so it travels with it.</summary>
    private void Place(SceneObject obj, float x)
    {
        obj.Transform.SetParent(Transform, false);
        obj.Transform.Position = new Vector3(x, heighItems, farMaxItems);
        obj.SetActive(true);
        obj.GetComponent<ItemInformation>()?.CallStart();
        var segment = LastSegment();
        if (segment != null) obj.Transform.SetParent(segment, true);
    }

    private Transform? LastSegment()
    {
        var window = Camera.MainOf(World)?.SceneObject.GetComponent<TerrainController>()?.listShowTerrain;
        return window is { Count: > 0 } ? window[^1].Transform : null;
    }

    private void PutAway(List<SceneObject> pool)
    {
        foreach (var obj in pool)
        {
            obj.SetActive(false);
            if (obj.Transform.Parent != Transform) obj.Transform.SetParent(Transform, false);
        }
    }

    private void PlayAt(List<SceneObject> pool, Vector3 point, bool isCoins)
    {
        var effect = FirstIdle(pool);
        if (effect == null) return;
        effect.Transform.Position = point;
        effect.GetComponent<PlayParticle>()!.Play(isCoins);
    }

    private static SceneObject? FirstIdle(List<SceneObject> pool)
    {
        foreach (var effect in pool)
        {
            var particle = effect.GetComponent<PlayParticle>();
            if (particle != null && !particle.IsPlay()) return effect;
        }
        return null;
    }

    private static int FirstHidden(List<SceneObject> pool)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            if (!pool[i].ActiveSelf) return i;
        }
        return -1;
    }
}
