namespace Zentorra.Game;

/// <summary>The ad unit identifiers the controller loads, one per kind and store.</summary>
public sealed record AdUnits(
    string BannerAndroid, string BannerIOS,
    string InterstitialAndroid, string InterstitialIOS,
    string NativeAndroid, string NativeIOS,
    string RewardAndroid, string RewardIOS)
{
    /// <summary>The units of the game's own house adverts.</summary>
    public static readonly AdUnits House = new(
        "house/banner", "house/banner",
        "house/interstitial", "house/interstitial",
        "house/native", "house/native",
        "house/reward", "house/reward");
}
