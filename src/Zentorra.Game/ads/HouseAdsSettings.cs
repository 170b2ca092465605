using System.Diagnostics.CodeAnalysis;

namespace Zentorra.Game;

/// <summary>
/// How the house adverts behave: whether a load brings an advert, fails or is never answered, how
/// long a load takes, when an interstitial may be closed and how long the video runs. Seconds are
/// on the game's unscaled clock.
/// </summary>
public sealed record HouseAdsSettings(HouseAdsFill Fill = HouseAdsFill.Fill, float LoadSeconds = HouseAdsSettings.NormalLoadSeconds)
{
    public const float NormalLoadSeconds = 0.5f;
    public const float SlowLoadSeconds = 8f;
    /// <summary>The names the command line takes.</summary>
    public const string Names = "fill, fail, slow, nofill";

    public float InterstitialCloseSeconds { get; init; } = 1f;
    public float VideoSeconds { get; init; } = 15f;

    public static readonly HouseAdsSettings Default = new();

    /// <summary>"fill" (the default), "fail", "slow" or "nofill"; false for any other name.</summary>
    public static bool TryParse(string name, [NotNullWhen(true)] out HouseAdsSettings? settings)
    {
        settings = name.ToLowerInvariant() switch
        {
            "fill" => Default,
            "fail" => new HouseAdsSettings(HouseAdsFill.Fail),
            "slow" => new HouseAdsSettings(HouseAdsFill.Fill, SlowLoadSeconds),
            "nofill" => new HouseAdsSettings(HouseAdsFill.NoFill),
            _ => null,
        };
        return settings != null;
    }
}
