namespace Zentorra.Game.Tests.Content.Track;

/// <summary>
/// A simple model of the hero's way through one segment. The hero runs on the road or on top of
/// trains and decks, jumps low blocks and hurdles, rolls under bars, climbs ramps, runs across or
/// drops off roofs, and changes lanes over <see cref="HeroReach.LaneChange"/> units of track.
/// A segment is fair when, in every variant a use can show, a hero entering it in any lane on the
/// road reaches its far edge on the road: whatever the segment before it, he arrives in some lane.
/// </summary>
internal sealed class PassChecker
{
    private const int Ground = 0, Up = 1;

    private readonly float length;
    private readonly int cells;
    private readonly List<BarrierDesign> barriers;
    // Per lane and cell: the barrier there (or null), whether an oncoming train sweeps it, whether a jump or roll is committed there.
    private readonly BarrierDesign?[,] occupant;
    private readonly bool[,] swept;
    private readonly bool[,] committed;
    private readonly List<string> problems = new();

    private readonly float laneChange;
    private readonly HeroJump jump;

    private PassChecker(float length, List<BarrierDesign> barriers, float laneChange, HeroJump jump)
    {
        this.length = length;
        this.laneChange = laneChange;
        this.jump = jump;
        this.barriers = barriers;
        cells = (int)MathF.Floor(length / HeroReach.Step) + 1;
        occupant = new BarrierDesign?[3, cells];
        swept = new bool[3, cells];
        committed = new bool[3, cells];
        Lay();
    }

    /// <summary>What is unfair about a segment, one line per variant and problem; empty when it is fair.</summary>
    public static List<string> Check(SegmentDesign segment)
    {
        var found = new List<string>();
        foreach (var (variant, description) in SegmentVariants.All(segment))
        {
            // The run's two ends: every way must work at the starting pace and at the cap.
            var ways = new List<PassChecker>();
            foreach (var pace in HeroReach.Paces)
            {
                var checker = new PassChecker(segment.Length, variant, pace.LaneChange, pace.Jump);
                foreach (var problem in checker.problems) found.Add($"{segment.Code} ({description}): {problem}");
                // A way that a hero a little slow on his lane changes misses is one only a perfect swipe takes.
                var slow = new PassChecker(segment.Length, variant, pace.LaneChange * HeroReach.TimingSlack, pace.Jump);
                for (int lane = -1; lane <= 1; lane++)
                {
                    if (!checker.Passes(lane)) found.Add($"{segment.Code} ({description}): no way through when entering in lane {lane} {pace.Name}");
                    else if (!slow.Passes(lane)) found.Add($"{segment.Code} ({description}): only a split-second way through when entering in lane {lane} {pace.Name}");
                }
                ways.Add(checker);
            }
            // A coin lures only when no pace finds a way past it.
            foreach (var problem in Lures(segment, variant, ways)) found.Add($"{segment.Code} ({description}): {problem}");
        }
        foreach (var row in segment.CoinRows)
        {
            foreach (var (along, height) in row.Coins())
            {
                if (row.Air) continue; // a row standing in for a barrier only shows where that barrier is not
                var inside = segment.Barriers.FirstOrDefault(b => b.As == null && (row.As == null || b.Else != row.As) && b.Lane == row.Lane && along > b.Start && along < b.End && Buries(b, height, along));
                if (inside != null) found.Add($"{segment.Code}: coin of line {row.Line} at {along:0.#} is buried in the {inside.Kind} of line {inside.Line}");
            }
        }
        return found;
    }

    /// <summary>True when the hero entering in this lane can reach the far edge.</summary>
    public bool Passes(int entryLane)
    {
        var seen = Reach(new[] { entryLane });
        for (int lane = -1; lane <= 1; lane++)
        {
            if (seen[cells - 1, lane + 1, Ground]) return true;
        }
        return false; // still up on a roof at the edge does not count: the next segment may not give him room to come down
    }

    /// <summary>Every state a hero entering in any of these lanes can reach.</summary>
    private bool[,,] Reach(IEnumerable<int> entryLanes)
    {
        var seen = new bool[cells, 3, 2];
        var queue = new Queue<(int Cell, int Lane, int Level)>();
        foreach (int entry in entryLanes)
        {
            if (FreeGround(entry, 0)) Visit(queue, seen, 0, entry, Ground);
        }
        var moves = new List<Move>();
        while (queue.Count > 0)
        {
            var (cell, lane, level) = queue.Dequeue();
            foreach (var move in Successors(cell, lane, level, moves)) Visit(queue, seen, move.Cell, move.Lane, move.Level);
        }
        return seen;
    }

    /// <summary>
    /// Coins and items that a hero following them cannot take on any way through: inside the stretch
    /// an oncoming train sweeps, on a roof nobody can reach, or before a dead end he can no longer leave.
    /// </summary>
    private static IEnumerable<string> Lures(SegmentDesign segment, List<BarrierDesign> variant, List<PassChecker> paces)
    {
        var onWay = paces.Select(p => p.WayThrough()).ToList();
        var length = paces[0].length;
        bool Shown(string? name) => name == null || !variant.Any(b => b.Else == name);
        bool OnWay(int lane, float along) => onWay.Any(way => way[lane + 1, paces[0].CellOf(along)]);
        foreach (var row in segment.CoinRows.Where(r => !r.Air && Shown(r.As)))
        {
            var off = row.Coins().Where(c => c.Along >= 0 && c.Along <= length && !OnWay(row.Lane, c.Along)).Select(c => c.Along).ToList();
            if (off.Count > 0) yield return $"coins of line {row.Line} at {string.Join(", ", off.Select(a => a.ToString("0.#")))} lie off every way through";
        }
        foreach (var item in segment.Items.Where(i => !i.Air && Shown(i.As)))
        {
            if (!OnWay(item.Lane, item.At)) yield return $"{item.Type} of line {item.Line} at {item.At:0.#} lies off every way through";
        }
    }

    /// <summary>Per lane and cell: a hero on some way from the near edge to the far edge passes there.</summary>
    private bool[,] WayThrough()
    {
        var reached = Reach(new[] { -1, 0, 1 });
        // Every move leads farther along, so whether a state still leads out is settled from the far edge back.
        var leadsOut = new bool[cells, 3, 2];
        var onWay = new bool[3, cells];
        var moves = new List<Move>();
        for (int cell = cells - 1; cell >= 0; cell--)
        {
            for (int lane = -1; lane <= 1; lane++)
            {
                for (int level = Ground; level <= Up; level++)
                {
                    if (!reached[cell, lane + 1, level]) continue;
                    if (cell == cells - 1)
                    {
                        leadsOut[cell, lane + 1, level] = level == Ground;
                        if (level == Ground) onWay[lane + 1, cell] = true;
                        continue;
                    }
                    foreach (var move in Successors(cell, lane, level, moves))
                    {
                        if (!leadsOut[move.Cell, move.Lane + 1, move.Level]) continue;
                        leadsOut[cell, lane + 1, level] = true;
                        for (int c = cell; c <= move.LeaveUntil; c++) onWay[lane + 1, c] = true;
                        for (int c = move.ArriveFrom; c <= move.Cell; c++) onWay[move.Lane + 1, c] = true;
                    }
                }
            }
        }
        return onWay;
    }

    /// <summary>
    /// A move to a state; on the way the hero holds his own lane up to <see cref="LeaveUntil"/> and
    /// the new one from <see cref="ArriveFrom"/> (the same lane for moves straight ahead).
    /// </summary>
    private readonly record struct Move(int Cell, int Lane, int Level, int LeaveUntil, int ArriveFrom);

    private List<Move> Successors(int cell, int lane, int level, List<Move> moves)
    {
        moves.Clear();
        if (cell >= cells - 1) return moves;
        if (level == Ground)
        {
            StepOnRoad(moves, cell, lane);
            Jump(moves, cell, lane);
        }
        else StepOnTop(moves, cell, lane);
        foreach (int side in new[] { -1, 1 })
        {
            if (lane + side is >= -1 and <= 1) ChangeLane(moves, cell, lane, lane + side, level);
        }
        return moves;
    }

    private void Lay()
    {
        foreach (var b in barriers)
        {
            int l = b.Lane + 1;
            for (int c = 0; c < cells; c++)
            {
                float z = c * HeroReach.Step;
                if (z > b.Start - HeroReach.Body && z < b.End + HeroReach.Body) occupant[l, c] ??= b;
            }
            foreach (var other in barriers)
            {
                if (other != b && other.Lane == b.Lane && b.Start < other.End - 0.01f && other.Start < b.End - 0.01f && b.Line < other.Line)
                    problems.Add($"{b.Kind} of line {b.Line} overlaps the {other.Kind} of line {other.Line}");
            }
            if (IsAction(b))
            {
                Mark(committed, l, b.Start - HeroReach.RunUp, b.End + HeroReach.Landing);
                if (b.Start - HeroReach.RunUp < 0 || b.End + HeroReach.Landing > length)
                    problems.Add($"{b.Kind} of line {b.Line} leaves no run-up or landing inside the segment");
            }
            if (b.Kind == BarrierKind.TrainMoving)
            {
                float from = b.Start - HeroReach.Sweep(b.Speed);
                if (from < 0) problems.Add($"oncoming train of line {b.Line} reaches back {-from:0.#} units into the segment before");
                Mark(swept, l, from, b.End);
                foreach (var other in barriers)
                {
                    if (other != b && other.Lane == b.Lane && other.End > from && other.Start < b.Start)
                        problems.Add($"oncoming train of line {b.Line} would drive through the {other.Kind} of line {other.Line}");
                }
            }
        }
    }

    private void Mark(bool[,] map, int l, float from, float to)
    {
        for (int c = 0; c < cells; c++)
        {
            float z = c * HeroReach.Step;
            if (z >= from && z <= to) map[l, c] = true;
        }
    }

    /// <summary>Bars are rolled under over a committed stretch; blocks, hurdles and anything else low are jumped (<see cref="Jump"/>).</summary>
    private static bool IsAction(BarrierDesign b) => b.Kind == BarrierKind.Bar && b.Length <= HeroReach.RollLength;

    private static bool Walkable(BarrierDesign b) => b.Kind is BarrierKind.Ramp or BarrierKind.Platform or BarrierKind.Train;

    /// <summary>Height of the top of a walkable barrier where the hero leaves it (a ramp's far end).</summary>
    private static float Top(BarrierDesign b) => b.Height;

    private static bool Buries(BarrierDesign b, float height, float along) => b.Kind switch
    {
        BarrierKind.Bar => height > BarrierShape.BarUnderside - 0.5f && height < b.Height + 0.5f,
        BarrierKind.Ramp => height < b.Height * (along - b.Start) / b.Length + 0.5f,
        _ => height < b.Height + 0.5f,
    };

    private BarrierDesign? At(int lane, int cell) => occupant[lane + 1, cell];
    private bool Swept(int lane, int cell) => swept[lane + 1, cell];
    private bool FreeGround(int lane, int cell) => At(lane, cell) == null && !Swept(lane, cell);
    private int CellOf(float z) => Math.Min(cells - 1, (int)MathF.Ceiling(z / HeroReach.Step - 0.001f));

    private static void Visit(Queue<(int, int, int)> queue, bool[,,] seen, int cell, int lane, int level)
    {
        if (seen[cell, lane + 1, level]) return;
        seen[cell, lane + 1, level] = true;
        queue.Enqueue((cell, lane, level));
    }

    private static void Ahead(List<Move> moves, int cell, int lane, int level) => moves.Add(new Move(cell, lane, level, cell, cell));

    private void StepOnRoad(List<Move> moves, int cell, int lane)
    {
        int next = cell + 1;
        if (Swept(lane, next)) return;
        var b = At(lane, next);
        if (b == null)
        {
            Ahead(moves, next, lane, Ground);
            return;
        }
        if (IsAction(b))
        {
            // A roll: the whole committed stretch must hold nothing else.
            int from = CellOf(b.Start - HeroReach.RunUp), to = CellOf(b.End + HeroReach.Landing);
            for (int c = Math.Max(0, from); c <= to; c++)
            {
                if (Swept(lane, c) || At(lane, c) != null && At(lane, c) != b) return;
            }
            Ahead(moves, to, lane, Ground);
            return;
        }
        bool climbs = b.Kind == BarrierKind.Ramp || b.Kind == BarrierKind.Platform && b.Height <= HeroReach.JumpOntoHeight;
        if (climbs) Ahead(moves, next, lane, Up); // ground states stand on free cells, so this is the barrier's near end
    }

    private void StepOnTop(List<Move> moves, int cell, int lane)
    {
        var on = At(lane, cell)!;
        int next = cell + 1;
        if (Swept(lane, next)) return;
        var b = At(lane, next);
        if (b == on || b != null && Walkable(b) && b.Kind != BarrierKind.Ramp && MathF.Abs(Top(b) - Top(on)) <= HeroReach.RoofTolerance)
        {
            Ahead(moves, next, lane, Up);
            return;
        }
        if (b != null) return; // a taller or lower thing straight ahead
        // Off the end: run across a short gap onto a roof of the same height, or drop to the road.
        for (int c = next; c < cells && c * HeroReach.Step <= on.End + HeroReach.RoofGap; c++)
        {
            var ahead = At(lane, c);
            if (ahead == null) continue;
            if (Walkable(ahead) && ahead.Kind != BarrierKind.Ramp && MathF.Abs(Top(ahead) - Top(on)) <= HeroReach.RoofTolerance && !Swept(lane, c))
                Ahead(moves, c, lane, Up);
            break;
        }
        // He must come down inside this segment: the next one may start with anything in this lane.
        if (on.End + HeroReach.DropLanding > length) return;
        int land = CellOf(on.End + HeroReach.DropLanding);
        for (int c = next; c <= land; c++)
        {
            if (!FreeGround(lane, c)) return;
        }
        Ahead(moves, land, lane, Ground);
    }

    /// <summary>
    /// A jump from this cell at this checker's pace: over the whole flight the hero's feet stay above
    /// whatever stands in the lane, and he comes down on free road inside the segment.
    /// </summary>
    private void Jump(List<Move> moves, int cell, int lane)
    {
        float from = cell * HeroReach.Step;
        var (land, level) = Flight(from, lane);
        if (land < 0) return;
        if (level == Ground)
        {
            float recovered = land * HeroReach.Step + HeroReach.Landing;
            if (recovered > length) return;
            for (int c = land; c <= CellOf(recovered); c++)
            {
                if (!FreeGround(lane, c)) return;
            }
        }
        moves.Add(new Move(land, lane, level, land, land));
    }

    /// <summary>
    /// Where the jump comes down: on the road, or on top of a ramp, deck or roof met on the way
    /// down; -1 when it hits something or comes down past the segment's end.
    /// </summary>
    private (int Cell, int Level) Flight(float from, int lane)
    {
        var path = jump.Path;
        for (int i = 1; i < path.Count; i++)
        {
            var (a0, h0) = path[i - 1];
            var (a1, h1) = path[i];
            if (from + a1 > length) return (-1, Ground);
            float low = MathF.Min(h0, h1);
            bool falling = h1 <= h0; // coming down, or hanging at the top
            for (int c = CellOf(from + a0); c <= CellOf(from + a1); c++)
            {
                if (Swept(lane, c)) return (-1, Ground);
                var b = At(lane, c);
                if (b == null) continue;
                float top = TopAt(b, c * HeroReach.Step);
                if (low >= top + HeroReach.Clearance) continue;
                // Coming down onto something he can run on is a landing, onto a ramp's slope or a deck
                // low enough to jump onto, or a roof he is clearly above; anything else in the way is a crash.
                bool lands = b.Kind == BarrierKind.Ramp || top <= HeroReach.JumpOntoHeight ? h0 >= top : h0 >= top + HeroReach.Clearance;
                if (falling && Walkable(b) && lands) return (c, Up);
                return (-1, Ground);
            }
        }
        return (CellOf(from + path[^1].Along), Ground);
    }

    /// <summary>Height of a barrier's top at a place along the track (a ramp rises along its length).</summary>
    private static float TopAt(BarrierDesign b, float along) =>
        b.Kind == BarrierKind.Ramp ? b.Height * Math.Clamp((along - b.Start) / b.Length, 0, 1) : b.Height;

    private void ChangeLane(List<Move> moves, int cell, int from, int to, int level)
    {
        int span = (int)MathF.Round(laneChange / HeroReach.Step);
        int leave = (int)MathF.Round(span * HeroReach.LeaveShare), arrive = span - (int)MathF.Round(span * HeroReach.ArriveShare);
        int end = Math.Min(cells - 1, cell + span);
        var on = level == Up ? At(from, cell) : null;
        if (on != null && on.Kind == BarrierKind.Ramp) return; // no sidestep off a slope

        for (int c = cell; c <= Math.Min(cells - 1, cell + leave); c++)
        {
            if (Swept(from, c)) return;
            if (level == Ground && (At(from, c) != null || committed[from + 1, c])) return;
            if (level == Up && !SameRoof(from, c, on!)) return;
        }
        bool roofToRoof = level == Up, roadBelow = true;
        for (int c = cell + arrive; c <= end; c++)
        {
            if (Swept(to, c)) return;
            if (level == Up && !SameRoof(to, c, on!)) roofToRoof = false;
            if (At(to, c) != null || committed[to + 1, c]) roadBelow = false;
        }
        if (roofToRoof) moves.Add(new Move(end, to, Up, Math.Min(end, cell + leave), Math.Min(end, cell + arrive)));
        else if (roadBelow) moves.Add(new Move(end, to, Ground, Math.Min(end, cell + leave), Math.Min(end, cell + arrive)));
    }

    private bool SameRoof(int lane, int cell, BarrierDesign on)
    {
        var b = At(lane, cell);
        return b != null && Walkable(b) && b.Kind != BarrierKind.Ramp && MathF.Abs(Top(b) - Top(on)) <= HeroReach.RoofTolerance;
    }
}
