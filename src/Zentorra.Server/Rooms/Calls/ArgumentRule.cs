namespace Zentorra.Server.Rooms.Calls;

/// <summary>One argument of a remote call: its kind and its largest size (characters for text, bytes for bytes).</summary>
public sealed record ArgumentRule(ArgumentKind Kind, int MaxSize);
