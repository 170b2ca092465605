/*
 * Scales 0–1 float colour channels to rounded, clamped bytes: 0.5 gives 128, 1.2 gives 255.
 */
using RlColor = Raylib_cs.Color;

namespace Zentorra.Engine.Raylib;

internal static class RaylibConvert
{
    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
