namespace Zentorra.Engine;

/// <summary>How a pitch sweep moves between its two frequencies.</summary>
public enum SweepShape
{
    /// <summary>Equal steps in hertz.</summary>
    Linear,

    /// <summary>Equal steps in musical pitch: an octave takes as long at the top as at the bottom.</summary>
    Exponential,
}
