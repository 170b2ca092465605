namespace Zentorra.Engine;

/// <summary>The four swipes of the runner (None when there was none).</summary>
public enum SwipeDirection { None, Left, Right, Up, Down }
