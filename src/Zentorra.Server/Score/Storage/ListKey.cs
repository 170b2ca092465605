namespace Zentorra.Server.Score.Storage;

/// <summary>Which ranked list: by score (of one country, or all when the country is empty) or by wins.</summary>
internal readonly record struct ListKey(bool ByWins, string Country, int Limit);
