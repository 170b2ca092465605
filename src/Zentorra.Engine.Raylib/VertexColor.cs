using System.Numerics;

namespace Zentorra.Engine.Raylib;

/// <summary>The colour a UI vertex takes: the command's gradient at that point when it has one, else the plain colour.</summary>
internal static class VertexColor
{
    public static Color At(in UiDrawCommand command, Vector2 point, Color plain)
    {
        if (command.Gradient == GradientDirection.None) return plain;
        float coordinate = command.Gradient == GradientDirection.Vertical ? point.Y : point.X;
        float span = command.GradientTo - command.GradientFrom;
        float t = span == 0 ? 0 : Math.Clamp((coordinate - command.GradientFrom) / span, 0f, 1f);
        return Color.Lerp(command.GradientEnd, command.GradientStart, t);
    }

    public static void Emit(Color color)
    {
        var c = RaylibConvert.ToRaylib(color);
        Raylib_cs.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }
}
