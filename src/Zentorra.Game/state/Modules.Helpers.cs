using Zentorra.Engine;

namespace Zentorra.Game;

// Small helpers shared by every part of the game.
public static partial class Modules
{
    /// <summary>
    /// Reads a string of decimal digits, fast: every character counts as a digit, in wrapping
    /// 32-bit arithmetic. Meant for the digit strings the game writes itself; "" gives 0.
    /// </summary>
    public static int IntParseFast(string value)
    {
        int result = 0;
        foreach (char c in value) result = unchecked(result * 10 + (c - '0'));
        return result;
    }

    /// <summary>Puts the object, and with <paramref name="includeChildren"/> every descendant, on the named layer.</summary>
    /// <exception cref="ArgumentException">No layer has that name; nothing is moved.</exception>
    public static void SetLayer(SceneObject? parent, string layerName, bool includeChildren)
    {
        if (parent == null) return;
        int layer = parent.World.Layers.NameToLayer(layerName);
        SetLayerRecursive(parent.Transform, layer, includeChildren);
    }

    /// <summary>The first descendant with the name, depth first, children before their siblings' subtrees; the object itself is not compared.</summary>
    public static SceneObject? GetChildSceneObject(SceneObject? obj, string name)
    {
        if (obj == null) return null;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.Name == name) return child;
            var deeper = GetChildSceneObject(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>The number of physics steps that cover the seconds: the smallest whole number not below seconds / step.</summary>
    public static int SecondsToTimePerFrame(int seconds) =>
        SecondsToTimePerFrame(seconds, World.Current?.Time.FixedDeltaTime ?? 0.02f);

    internal static int SecondsToTimePerFrame(int seconds, float fixedStep)
    {
        // The step is a decimal setting held in a float: 0.02f is a little under 0.02, so dividing
        // by it in double gives 20 s as 1000.00002 steps and the ceiling 1001. The step taken back
        // to its decimal form (seven significant digits) divides exactly.
        if (!(fixedStep > 0)) throw new ArgumentOutOfRangeException(nameof(fixedStep), fixedStep, "The physics step must be positive.");
        decimal step = (decimal)fixedStep;
        return (int)Math.Ceiling(seconds / step);
    }

    private static void SetLayerRecursive(Transform t, int layer, bool includeChildren)
    {
        t.SceneObject.Layer = layer;
        if (!includeChildren) return;
        for (int i = 0; i < t.ChildCount; i++) SetLayerRecursive(t.GetChild(i), layer, true);
    }
}
