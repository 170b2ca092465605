namespace Zentorra.Game;

/// <summary>The game-state rules that barriers and items share when their segment is prepared.</summary>
internal static class TrackUseRules
{
    public static TrackUse Current()
    {
        if (Modules.gameGuide == "YES") return TrackUse.Hidden;
        return Modules.statusGame switch
        {
            StatusGame.play => TrackUse.Live,
            StatusGame.menu or StatusGame.start or StatusGame.flyScene => TrackUse.NearCheck,
            StatusGame.bonusEffect => Modules.useBonus ? TrackUse.Live : TrackUse.NearCheck,
            _ => TrackUse.Hidden,
        };
    }

    /// <summary>The jetpack or the hoverbike is in use: the hero is in the air.</summary>
    public static bool Flying => Modules.useRocket || Modules.useCable;
}
