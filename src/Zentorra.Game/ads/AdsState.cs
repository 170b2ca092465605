namespace Zentorra.Game;

/// <summary>Load state of one kind of advert. <see cref="Created"/> is part of the set but never assigned.</summary>
public enum AdsState
{
    None = 0,
    Created = 1,
    Loading = 2,
    Loaded = 3,
    Error = 4,
}
