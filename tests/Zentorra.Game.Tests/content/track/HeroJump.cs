namespace Zentorra.Game.Tests.Content.Track;

/// <summary>
/// The height of a normal jump over the track it covers, worked out from the hero's shipped tuning
/// the way the hero moves: the climb slows frame by frame at 60 frames a second, the hang at the
/// top, then the fall from the push of 7 × game speed × the common factor under the hero's gravity,
/// in physics steps of 0.02 s.
/// </summary>
internal sealed class HeroJump
{
    private const float Frame = 1f / 60f, PhysicsStep = 0.02f;

    private HeroJump(float trackSpeed, List<(float Along, float Height)> path)
    {
        TrackSpeed = trackSpeed;
        Path = path;
    }

    /// <summary>Track units per second while this jump is made.</summary>
    public float TrackSpeed { get; }

    /// <summary>Track passed since take-off and the height of the hero's feet, from take-off to the landing (height 0).</summary>
    public List<(float Along, float Height)> Path { get; }

    public float Length => Path[^1].Along;

    public float AirTime => Length / TrackSpeed;

    /// <summary>A jump at the given game speed on a track running <paramref name="trackSpeed"/> units a second.</summary>
    public static HeroJump At(float gameSpeed, float trackSpeed)
    {
        var (_, tuning) = HeroFileReader.Read();
        var hero = new HeroController();
        tuning.ApplyTo(hero);
        var path = new List<(float, float)> { (0, 0) };
        float t = 0, y = 0, slow = 1.0f;
        float climb = hero.numSpeedAct * hero.speedJumpNormal;
        while (y < hero.jumpNormalHeight)
        {
            slow = MathF.Min(1.5f, slow + 0.01f);
            y = MathF.Min(hero.jumpNormalHeight, y + Frame * climb / slow);
            t += Frame;
            path.Add((t * trackSpeed, y));
        }
        for (float hang = 0; hang < hero.timeFallNormal; hang += Frame)
        {
            t += Frame;
            path.Add((t * trackSpeed, y));
        }
        float v = -7 * gameSpeed * hero.numSpeedAct;
        while (y > 0)
        {
            v -= hero.gravityHero * PhysicsStep;
            y = MathF.Max(0, y + v * PhysicsStep);
            t += PhysicsStep;
            path.Add((t * trackSpeed, y));
        }
        return new HeroJump(trackSpeed, path);
    }
}
