/*
 * Builds the hero's animation clips on first use and wires them into a controller. Assign reads
 * the shared dictionary, whose first access runs Build; Build turns each motion into a clip whose
 * callback computes a pose for the current time and passes it to HeroRig.Apply. The same clip
 * objects go to every hero, so a callback must keep no state of its own hero. Names tie the two
 * halves together: a name that Assign looks up has to be added in Build.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Every clip of the hero, made once and shared by all heroes (they share one skeleton). Lengths
/// are in clip seconds and allow for the playback speeds the controller gives each kind: running
/// clips play at 1.75×, lane changes at 2.25×, jumps at 5.25×, rolls, falls and crashes at 3×.
/// </summary>
internal static class HeroClips
{
    /// <summary>
    /// Takes the seconds into the clip and the clip's length and returns the whole pose. Motions
    /// with this shape are passed directly; those that also need a side go through a lambda.
    /// </summary>
    private delegate HeroPose Motion(float t, float length);

    /// <summary>
    /// Lazy runs Build once, even when several threads ask together. It also keeps an exception
    /// from Build, so a failed build throws again on each later access.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AnimationClip>> all = new(Build);

    /// <summary>Every clip by name.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> All => all.Value;

    /// <summary>Hands every clip field and clip list of the controller its clips, and the player all of them.</summary>
    public static void Assign(HeroController hero)
    {
        // The indexer throws KeyNotFoundException on an unknown name, so a clip renamed only in
        // Build fails at the first hero assigned.
        var c = all.Value;
        hero.aniRunNormal = c["RunNormal"];
        hero.aniRunMagnet = c["RunMagnet"];
        hero.aniRunSkis = c["RunSkis"];
        hero.aniRunSkisMagnet = c["RunSkisMagnet"];
        hero.aniRunRocket = c["RunRocket"];
        hero.aniRunRocketMagnet = c["RunRocketMagnet"];
        hero.aniRunJumper = c["RunJumper"];
        hero.aniRunCable = c["RunCable"];
        hero.aniRunCableMagnet = c["RunCableMagnet"];
        hero.aniRunBonus = c["RunBonus"];
        hero.aniLeftNormal = c["LeftNormal"];
        hero.aniRightNormal = c["RightNormal"];
        hero.aniLeftMagnet = c["LeftMagnet"];
        hero.aniRightMagnet = c["RightMagnet"];
        hero.aniLeftRocket = c["LeftRocket"];
        hero.aniRightRocket = c["RightRocket"];
        hero.aniLeftRocketMagnet = c["LeftRocketMagnet"];
        hero.aniRightRocketMagnet = c["RightRocketMagnet"];
        hero.aniLeftSkis = c["LeftSkis"];
        hero.aniRightSkis = c["RightSkis"];
        hero.aniLeftSkisMagnet = c["LeftSkisMagnet"];
        hero.aniRightSkisMagnet = c["RightSkisMagnet"];
        hero.aniLeftSkisWall = c["LeftSkisWall"];
        hero.aniRightSkisWall = c["RightSkisWall"];
        hero.aniLeftSkisWallMagnet = c["LeftSkisWallMagnet"];
        hero.aniRightSkisWallMagnet = c["RightSkisWallMagnet"];
        hero.aniFallNormal = c["FallNormal"];
        hero.aniFallMagnet = c["FallMagnet"];
        hero.aniFallSkis = c["FallSkis"];
        hero.aniFallSkisMagnet = c["FallSkisMagnet"];
        hero.aniFallRocket = c["FallRocket"];
        hero.aniFallJumper = c["FallJumper"];
        hero.aniFallCable = c["FallCable"];
        hero.aniDieFront = c["DieFront"];
        hero.aniDieBack = c["DieBack"];
        hero.aniDieBackScene = c["DieBackScene"];
        hero.aniDieCatch = c["DieCatch"];
        hero.aniMoveUp = c["MoveUp"];
        hero.aniMoveDown = c["MoveDown"];
        hero.aniDriver = c["Driver"];
        hero.aniIdleMenu = c["IdleMenu"];
        hero.aniActionMenu = c["ActionMenu"];
        hero.aniOhNoMenu = c["OhNoMenu"];
        hero.aniSideLeft = c["SideLeft"];
        hero.aniSideRight = c["SideRight"];
        hero.aniCallSkis = c["CallSkis"];
        // The second entry is the somersault variant with the same length, so either can play
        // without a change of timing.
        hero.aniJumpNormal = [c["JumpNormal"], c["JumpNormalFlip"]];
        hero.aniJumpMagnet = [c["JumpMagnet"], c["JumpMagnetFlip"]];
        hero.aniJumpPower = [c["JumpPower"]];
        hero.aniJumpMagnetPower = [c["JumpMagnetPower"]];
        hero.aniJumpSkis = [c["JumpSkis"]];
        hero.aniJumpSkisMagnet = [c["JumpSkisMagnet"]];
        hero.aniJumpSkisPower = [c["JumpSkisPower"]];
        hero.aniJumpSkisMagnetPower = [c["JumpSkisMagnetPower"]];
        hero.aniDownNormal = [c["DownNormal"], c["DownNormalOver"]];
        hero.aniDownMagnet = [c["DownMagnet"], c["DownMagnetOver"]];
        hero.aniDownSkis = [c["DownSkis"]];
        hero.aniDownSkisMagnet = [c["DownSkisMagnet"]];
        // The second entry leans harder into the same lane change over the same 0.45 s.
        hero.aniLeftCable = [c["LeftCable"], c["LeftCableSwerve"]];
        hero.aniRightCable = [c["RightCable"], c["RightCableSwerve"]];
        hero.aniLeftCableMagnet = [c["LeftCableMagnet"]];
        hero.aniRightCableMagnet = [c["RightCableMagnet"]];
        var player = hero.aniHero;
        // Without a player the controller still has its clip fields and lists, but nothing is
        // registered for playback.
        if (player == null) return;
        foreach (var clip in c.Values) player.AddClip(clip);
        // Reads the field set above, so this line has to stay after the assignments.
        player.DefaultClip = hero.aniIdleMenu;
    }

    private static Dictionary<string, AnimationClip> Build()
    {
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        // The name becomes both the key and the clip's own name. Adding a name twice replaces the
        // earlier clip without an error.
        void Add(string name, float length, bool loop, Motion motion, bool magnet = false)
        {
            // The magnet arm is laid over the finished pose, so it wins over whatever the motion
            // did with the right arm. The choice is made once here, not on each frame.
            Motion m = magnet ? (t, l) => HeroMotions.MagnetArm(motion(t, l)) : motion;
            clips[name] = new AnimationClip(name, length, loop, (pose, time) => HeroRig.Apply(pose, m(time, length)));
        }
        // Makes a pair from one motion: "Run" gives RunNormal and RunMagnet.
        void Both(string name, float length, bool loop, Motion motion)
        {
            Add(name + "Normal", length, loop, motion);
            Add(name + "Magnet", length, loop, motion, magnet: true);
        }

        // At the playback speeds in the class summary a lane change lasts 0.45 / 2.25 = 0.2 s, a
        // jump 3.7 / 5.25 = about 0.7 s, a roll 0.6 s, a fall 0.5 s and a crash 1 s.
        const float Stride = HeroMotions.StrideLength, Ride = 1.2f, Side = 0.45f, Jump = 3.7f, Roll = 1.8f, Fall = 1.5f, Crash = 3.0f;

        // The length equals one stride cycle, so the loop closes where it began. The lean and
        // glance motions sample the run with the same cycle.
        Both("Run", Stride, true, HeroMotions.Run);
        // HeroMotions repeats this 1.2 s as a literal in its board, rocket and cable leans. Change
        // both together, or the sway under a lean runs at another pace than the ride around it.
        Add("RunSkis", Ride, true, HeroMotions.Board);
        Add("RunSkisMagnet", Ride, true, HeroMotions.Board, magnet: true);
        Add("RunRocket", Ride, true, HeroMotions.Rocket);
        Add("RunRocketMagnet", Ride, true, HeroMotions.Rocket, magnet: true);
        Add("RunCable", Ride, true, HeroMotions.Cable);
        Add("RunCableMagnet", Ride, true, HeroMotions.Cable, magnet: true);
        // Leap works in shares of the clip, so its arms-up phase (the first 30 %) lasts 1.8 s here
        // and 0.9 s in RunBonus.
        Add("RunJumper", 6.0f, false, HeroMotions.Leap);
        Add("RunBonus", 3.0f, false, HeroMotions.Leap);

        // Each pass has its own side variable, so the lambdas made in it keep -1 or 1 after the
        // loop moves on.
        foreach (var (prefix, side) in new[] { ("Left", -1), ("Right", 1) })
        {
            Add(prefix + "Normal", Side, false, (t, l) => HeroMotions.RunLean(t, l, side));
            Add(prefix + "Magnet", Side, false, (t, l) => HeroMotions.RunLean(t, l, side), magnet: true);
            Add(prefix + "Skis", Side, false, (t, l) => HeroMotions.BoardLean(t, l, side));
            Add(prefix + "SkisMagnet", Side, false, (t, l) => HeroMotions.BoardLean(t, l, side), magnet: true);
            Add(prefix + "Rocket", Side, false, (t, l) => HeroMotions.RocketLean(t, l, side));
            Add(prefix + "RocketMagnet", Side, false, (t, l) => HeroMotions.RocketLean(t, l, side), magnet: true);
            Add(prefix + "Cable", Side, false, (t, l) => HeroMotions.CableLean(t, l, side));
            Add(prefix + "CableSwerve", Side, false, (t, l) => HeroMotions.CableSwerve(t, l, side));
            Add(prefix + "CableMagnet", Side, false, (t, l) => HeroMotions.CableLean(t, l, side), magnet: true);
            // A wall on the left tilts the board to the right, away from it.
            Add(prefix + "SkisWall", Roll, false, (t, l) => HeroMotions.BoardWall(t, l, -side));
            Add(prefix + "SkisWallMagnet", Roll, false, (t, l) => HeroMotions.BoardWall(t, l, -side), magnet: true);
            // The prefix goes last here, giving SideLeft and SideRight.
            Add("Side" + prefix, Roll, false, (t, l) => HeroMotions.Glance(t, l, side));
        }

        Both("Jump", Jump, false, HeroMotions.Jump);
        Add("JumpNormalFlip", Jump, false, HeroMotions.JumpFlip);
        Add("JumpMagnetFlip", Jump, false, HeroMotions.JumpFlip, magnet: true);
        // Loops, unlike the other jumps: one full stride is spread over 1.8 s, twice the clip time
        // of the run, and ends in the pose it began with.
        Add("JumpPower", 1.8f, true, HeroMotions.JumpRunning);
        Add("JumpMagnetPower", 1.8f, true, HeroMotions.JumpRunning, magnet: true);
        Add("JumpSkis", Jump, false, HeroMotions.BoardJump);
        Add("JumpSkisMagnet", Jump, false, HeroMotions.BoardJump, magnet: true);
        // Shares motion and length with the plain board jump; only the name differs.
        Add("JumpSkisPower", Jump, false, HeroMotions.BoardJump);
        Add("JumpSkisMagnetPower", Jump, false, HeroMotions.BoardJump, magnet: true);

        Both("Down", Roll, false, HeroMotions.Roll);
        Add("DownNormalOver", Roll, false, HeroMotions.RollOver);
        Add("DownMagnetOver", Roll, false, HeroMotions.RollOver, magnet: true);
        Add("DownSkis", Roll, false, HeroMotions.BoardRoll);
        Add("DownSkisMagnet", Roll, false, HeroMotions.BoardRoll, magnet: true);

        Both("Fall", Fall, false, HeroMotions.Fall);
        Add("FallSkis", Fall, false, HeroMotions.BoardFall);
        Add("FallSkisMagnet", Fall, false, HeroMotions.BoardFall, magnet: true);
        // The rocket, jumper and cable falls all use the fall on foot.
        Add("FallRocket", Fall, false, HeroMotions.Fall);
        Add("FallJumper", Fall, false, HeroMotions.Fall);
        Add("FallCable", Fall, false, HeroMotions.Fall);

        Add("DieFront", Crash, false, HeroMotions.DieFront);
        Add("DieBack", Crash, false, HeroMotions.DieBack);
        Add("DieBackScene", Crash, false, HeroMotions.DieBackScene);
        Add("DieCatch", Crash, false, HeroMotions.DieCatch);

        Add("MoveUp", 1.5f, false, HeroMotions.HangUp);
        Add("MoveDown", 1.5f, false, HeroMotions.HangDown);
        // MoveUp ends in this motion's first pose and MoveDown begins with it, so the three join
        // without a jump.
        Add("Driver", 2.0f, true, HeroMotions.Hang);
        Add("CallSkis", 1.5f, false, HeroMotions.CallBoard);

        Add("IdleMenu", 3.0f, true, HeroMotions.Idle);
        Add("ActionMenu", 2.0f, false, HeroMotions.Wave);
        Add("OhNoMenu", 2.0f, false, HeroMotions.OhNo);
        return clips;
    }
}
