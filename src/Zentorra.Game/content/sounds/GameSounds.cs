using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Every sound of the game, synthesised once on first use and shared: clips never change after
/// they are made, so one set serves every world of the process.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> background = new(MusicLoops.Background);
    private static readonly Lazy<AudioClip> roadBonus = new(MusicLoops.RoadBonus);
    private static readonly Lazy<AudioClip> button = new(InterfaceSounds.Button);
    private static readonly Lazy<AudioClip> tapPlay = new(InterfaceSounds.TapPlay);
    private static readonly Lazy<AudioClip> openBox = new(InterfaceSounds.OpenBox);
    private static readonly Lazy<AudioClip> showMessage = new(InterfaceSounds.ShowMessage);
    private static readonly Lazy<AudioClip> surprise = new(InterfaceSounds.Surprise);
    private static readonly Lazy<AudioClip> bonusText = new(InterfaceSounds.BonusText);
    private static readonly Lazy<AudioClip> swipeMove = new(MoveSounds.SwipeMove);
    private static readonly Lazy<AudioClip> swipeUp = new(MoveSounds.SwipeUp);
    private static readonly Lazy<AudioClip> swipeDown = new(MoveSounds.SwipeDown);
    private static readonly Lazy<AudioClip> upSkis = new(MoveSounds.UpSkis);
    private static readonly Lazy<AudioClip> trampoline = new(MoveSounds.Trampoline);
    private static readonly Lazy<AudioClip> rocket = new(MoveSounds.Rocket);
    private static readonly Lazy<AudioClip> cable = new(MoveSounds.Cable);
    private static readonly Lazy<AudioClip> collider = new(ImpactSounds.Collider);
    private static readonly Lazy<AudioClip> colliderDie = new(ImpactSounds.ColliderDie);
    private static readonly Lazy<AudioClip> brokenGlass = new(ImpactSounds.BrokenGlass);
    private static readonly Lazy<AudioClip> parColSkis = new(ImpactSounds.ParColSkis);
    private static readonly Lazy<AudioClip> coin = new(RewardSounds.Coin);
    private static readonly Lazy<AudioClip> eatBonusBox = new(RewardSounds.EatBonusBox);
    private static readonly Lazy<AudioClip> parReborn = new(RewardSounds.ParReborn);
    private static readonly Lazy<AudioClip> poStart = new(ChaserSounds.PoStart);
    private static readonly Lazy<AudioClip> poNear = new(ChaserSounds.PoNear);
    private static readonly Lazy<AudioClip> poFar = new(ChaserSounds.PoFar);
    private static readonly Lazy<AudioClip> horn = new(HornSound.Horn);

    /// <summary>The menu and run music, a seamless loop.</summary>
    public static AudioClip Background => background.Value;
    /// <summary>The bonus road's music, a seamless loop.</summary>
    public static AudioClip RoadBonus => roadBonus.Value;
    public static AudioClip Button => button.Value;
    public static AudioClip TapPlay => tapPlay.Value;
    public static AudioClip OpenBox => openBox.Value;
    public static AudioClip ShowMessage => showMessage.Value;
    public static AudioClip Surprise => surprise.Value;
    public static AudioClip BonusText => bonusText.Value;
    public static AudioClip SwipeMove => swipeMove.Value;
    /// <summary>The jump.</summary>
    public static AudioClip SwipeUp => swipeUp.Value;
    /// <summary>The roll.</summary>
    public static AudioClip SwipeDown => swipeDown.Value;
    public static AudioClip UpSkis => upSkis.Value;
    public static AudioClip Trampoline => trampoline.Value;
    public static AudioClip Rocket => rocket.Value;
    public static AudioClip Cable => cable.Value;
    /// <summary>A stumble.</summary>
    public static AudioClip Collider => collider.Value;
    /// <summary>A crash.</summary>
    public static AudioClip ColliderDie => colliderDie.Value;
    public static AudioClip BrokenGlass => brokenGlass.Value;
    public static AudioClip ParColSkis => parColSkis.Value;
    /// <summary>The coin pickup chime, for the coins' pickup effect.</summary>
    public static AudioClip Coin => coin.Value;
    public static AudioClip EatBonusBox => eatBonusBox.Value;
    public static AudioClip ParReborn => parReborn.Value;
    /// <summary>The chaser's whistle at the start of a run.</summary>
    public static AudioClip PoStart => poStart.Value;
    /// <summary>The chaser's whistle close behind.</summary>
    public static AudioClip PoNear => poNear.Value;
    /// <summary>The chaser's whistle falling back.</summary>
    public static AudioClip PoFar => poFar.Value;
    /// <summary>The oncoming trains' horn.</summary>
    public static AudioClip Horn => horn.Value;

    /// <summary>
    /// Starts making every clip on worker threads, so the synthesis (most of it the music) runs
    /// while the window opens and the scene is built; a clip asked for before it is ready is
    /// finished first. Each clip is a pure function of its recipe, so this changes no sample.
    /// </summary>
    public static Task WarmUp()
    {
        Lazy<AudioClip>[] clips =
        [
            background, roadBonus, button, tapPlay, openBox, showMessage, surprise, bonusText,
            swipeMove, swipeUp, swipeDown, upSkis, trampoline, rocket, cable,
            collider, colliderDie, brokenGlass, parColSkis, coin, eatBonusBox, parReborn,
            poStart, poNear, poFar, horn,
        ];
        return Task.Run(() => Parallel.ForEach(clips, clip => _ = clip.Value));
    }

    /// <summary>Every clip with its name, for checks and tools.</summary>
    public static IReadOnlyList<AudioClip> All =>
    [
        Background, RoadBonus, Button, TapPlay, OpenBox, ShowMessage, Surprise, BonusText,
        SwipeMove, SwipeUp, SwipeDown, UpSkis, Trampoline, Rocket, Cable,
        Collider, ColliderDie, BrokenGlass, ParColSkis, Coin, EatBonusBox, ParReborn,
        PoStart, PoNear, PoFar, Horn,
    ];
}
