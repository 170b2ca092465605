using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A bot at the keyboard, for watching and measuring runs: in the menu it taps play (Enter), and
/// in a run it presses a lane, jump or roll key at seeded random moments (and Space when the
/// first-run guide asks for the double tap). It types into the input
/// between frames, exactly where the window writes the real keys, so everything it does goes the
/// player's way through the gestures and the main page.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds in the menu before the bot taps play.</summary>
    public const float MenuWait = 1.0f;
    public const float MinMoveWait = 0.35f, MaxMoveWait = 1.4f;

    public int seed;

    private static readonly Key[] Moves = [Key.Left, Key.Right, Key.Up, Key.Down];
    private RandomSource random = new(0);
    private Key held = Key.None;
    private float wait = MenuWait;
    private Action? onFrameEnded;

    protected override void Awake() => random = new RandomSource(seed);

    protected override void OnEnable()
    {
        onFrameEnded ??= AfterFrame;
        World.FrameEnded += onFrameEnded;
    }

    protected override void OnDisable()
    {
        if (onFrameEnded != null) World.FrameEnded -= onFrameEnded;
        Release();
    }

    // Between frames, as a host writes input: last frame's key comes up, and maybe a new one goes down.
    private void AfterFrame()
    {
        Release();
        wait -= World.Time.FrameDeltaTime;
        if (wait > 0) return;
        switch (Modules.statusGame)
        {
            case StatusGame.menu:
                Press(Key.Enter);
                wait = MenuWait;
                break;
            case StatusGame.play:
                // The guide's fifth step asks for the double tap, which no random swipe gives.
                Press(Modules.gameGuide == "YES" && Modules.stepGuide == 4 ? Key.Space : Moves[random.Range(0, Moves.Length)]);
                wait = random.Range(MinMoveWait, MaxMoveWait);
                break;
            default:
                wait = MinMoveWait;
                break;
        }
    }

    private void Press(Key key)
    {
        World.Input.PressKey(key);
        held = key;
    }

    private void Release()
    {
        if (held == Key.None) return;
        World.Input.ReleaseKey(held);
        held = Key.None;
    }
}
