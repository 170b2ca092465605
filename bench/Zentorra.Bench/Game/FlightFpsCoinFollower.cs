using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>Steers the flying hero into the lane of the nearest airborne coin ahead, so the stream is picked up at every effects level alike.</summary>
internal sealed class FlightFpsCoinFollower : Component
{
    private const float LaneWidth = 5f, LookAhead = 40f;

    public HeroController? hero;

    protected override void Update()
    {
        var stream = Modules.poolOthers?.GetComponent<HighItemsController>();
        if (hero == null || stream == null || !hero.doneMoveLeftRight) return;
        float nearest = LookAhead;
        int lane = hero.numberLaneOld;
        foreach (var coin in stream.listCoins)
        {
            if (!coin.ActiveInHierarchy) continue;
            var at = coin.Transform.Position;
            if (at.Z <= 1 || at.Z >= nearest) continue;
            nearest = at.Z;
            lane = (int)MathF.Round(at.X / LaneWidth);
        }
        if (lane < hero.numberLaneOld) hero.MoveLeft(false);
        else if (lane > hero.numberLaneOld) hero.MoveRight(false);
    }
}
