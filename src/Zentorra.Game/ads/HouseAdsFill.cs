namespace Zentorra.Game;

/// <summary>How the house adverts answer a load.</summary>
public enum HouseAdsFill
{
    /// <summary>Every load brings an advert.</summary>
    Fill,
    /// <summary>Every load fails.</summary>
    Fail,
    /// <summary>No load is ever answered: the advert stays loading.</summary>
    NoFill,
}
