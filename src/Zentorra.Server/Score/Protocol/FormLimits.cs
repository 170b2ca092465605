namespace Zentorra.Server.Score.Protocol;

/// <summary>How much one form may hold: fields, and the length of a field's name.</summary>
internal sealed record FormLimits(int MaxFields, int MaxKeyLength);
