using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Every icon of the game, drawn once on first use and shared: pictures never change after
/// they are drawn, so one set serves every scene and every world of the process.
/// </summary>
internal static class GameIcons
{
    private static readonly Lazy<IReadOnlyList<Sprite>> flags = new(() =>
        AllLanguages.listLangShort.Select(LanguageFlags.Draw).ToArray());
    private static readonly Lazy<IReadOnlyList<Sprite>> powerUps = new(() =>
        Enumerable.Range(0, PowerUpIcons.Kinds.Length).Select(PowerUpIcons.Draw).ToArray());
    private static readonly Lazy<IReadOnlyList<Sprite>> missions = new(() =>
        Enumerable.Range(0, TrackArt.MissionKinds.Length).Select(MissionIcons.Draw).ToArray());
    private static readonly Lazy<IReadOnlyList<Sprite>> rewards = new(() =>
        Enumerable.Range(0, RewardIcons.Kinds.Length).Select(RewardIcons.Draw).ToArray());
    private static readonly Lazy<Sprite> avatar = new(AvatarIcon.Draw);
    private static readonly Lazy<Sprite> guideArrow = new(GuideArrowIcon.Draw);
    private static readonly Lazy<Sprite> gear = new(SettingIcons.Gear);
    private static readonly Lazy<Sprite> padlock = new(SettingIcons.Lock);
    private static readonly Lazy<Sprite> trophy = new(TrophyIcon.Draw);

    /// <summary>One flag per language, in table order.</summary>
    public static IReadOnlyList<Sprite> Flags => flags.Value;

    /// <summary>Power-up panel icons: 0 hoverboard, 1 sneakers, 2 magnet, 3 jetpack, 4 multiplier, 5 hoverbike.</summary>
    public static IReadOnlyList<Sprite> PowerUps => powerUps.Value;

    /// <summary>Mission item icons in the order of <see cref="TrackArt.MissionKinds"/>.</summary>
    public static IReadOnlyList<Sprite> Missions => missions.Value;

    /// <summary>Reward icons by kind: 0 coins, 1 keys, 2 hoverboards, 3 head starts, 4 score boosters.</summary>
    public static IReadOnlyList<Sprite> Rewards => rewards.Value;

    public static Sprite HeadStart => rewards.Value[3];
    public static Sprite ScoreBooster => rewards.Value[4];
    public static Sprite AvatarNull => avatar.Value;
    public static Sprite GuideArrow => guideArrow.Value;
    public static Sprite Gear => gear.Value;
    public static Sprite Lock => padlock.Value;
    public static Sprite Trophy => trophy.Value;
}
