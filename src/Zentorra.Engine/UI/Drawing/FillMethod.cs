namespace Zentorra.Engine;

/// <summary>How an image is drawn partly filled: not at all, along an axis, or as a sweep around its centre.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }
