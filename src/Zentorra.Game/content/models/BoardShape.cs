namespace Zentorra.Game;

/// <summary>The outline of a board's deck.</summary>
public enum BoardShape { Round, Pointed, Square, Wide, Long, Swallow }
