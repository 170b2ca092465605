using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The chaser's clips, made once and shared by every copy. Lengths are in clip seconds; the
/// chaser plays them at 0.75× (his base speed), the run faster as the game speeds up, the menu
/// idle at 1×.
/// </summary>
internal static class ChaserClips
{
    public const string Run = "ChaserRun", Jump = "ChaserJump", Fall = "ChaserFall", Stun = "ChaserStun", Catch = "ChaserCatch", Idle = "ChaserIdle";

    private delegate HeroPose Motion(float t, float length);

    private static readonly Lazy<Dictionary<string, AnimationClip>> all = new(Build);

    /// <summary>Every clip by name.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> All => all.Value;

    /// <summary>Hands the controller its clips, and the player all of them.</summary>
    public static void Assign(EnemyController chaser)
    {
        var c = all.Value;
        chaser.aniRun = c[Run];
        chaser.aniJump = c[Jump];
        chaser.aniFall = c[Fall];
        chaser.aniStan = c[Stun];
        chaser.aniAttack = c[Catch];
        chaser.aniIdleStart = c[Idle];
        var player = chaser.aniEnemy;
        if (player == null) return;
        foreach (var clip in c.Values) player.AddClip(clip);
        player.DefaultClip = chaser.aniIdleStart;
    }

    private static Dictionary<string, AnimationClip> Build()
    {
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        void Add(string name, float length, bool loop, Motion motion) =>
            clips[name] = new AnimationClip(name, length, loop, (pose, time) => HeroRig.Apply(pose, motion(time, length)));

        Add(Run, 0.42f, true, ChaserMotions.Run);       // a stride every 0.56 s at 0.75×
        Add(Jump, 0.55f, false, ChaserMotions.Jump);    // about the hero's time in the air
        Add(Fall, 0.45f, false, ChaserMotions.Fall);
        Add(Stun, 1.6f, false, ChaserMotions.Stun);     // some 2 s of daze, under the save-me delay
        Add(Catch, 1.5f, false, ChaserMotions.Catch);
        Add(Idle, 3.0f, true, ChaserMotions.Idle);
        return clips;
    }
}
