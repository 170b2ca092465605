namespace Zentorra.Game;

/// <summary>How the game state decides whether barriers and items take part in a new use of their segment.</summary>
internal enum TrackUse
{
    /// <summary>Hidden for this use.</summary>
    Hidden,
    /// <summary>Shown only when clear of the spot where the hero starts or lands.</summary>
    NearCheck,
    /// <summary>Takes part as in a run.</summary>
    Live,
}
