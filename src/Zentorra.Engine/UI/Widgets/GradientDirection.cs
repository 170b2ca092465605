/*
 * Axis a graphic's gradient blends along; None, the zero default, keeps plain colours.
 */
namespace Zentorra.Engine;

public enum GradientDirection { None, Vertical, Horizontal }
