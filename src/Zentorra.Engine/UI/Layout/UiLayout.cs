namespace Zentorra.Engine;

/// <summary>
/// Lays out one widget on demand, for game code that asks for a rectangle between frames.
/// The chain starts at the highest canvas above the widget (or the scene root when there is none).
/// </summary>
internal static class UiLayout
{
    public static UiFrame FrameOf(SceneObject obj) => FrameBelow(TopOf(obj), obj);

    public static System.Numerics.Vector2 ParentSize(SceneObject obj)
    {
        var top = TopOf(obj);
        return obj == top ? obj.World.Ui.RootFrame().Size : FrameBelow(top, obj.Transform.Parent!.SceneObject).Size;
    }

    private static SceneObject TopOf(SceneObject obj)
    {
        SceneObject? canvasTop = null;
        SceneObject root = obj;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            root = t.SceneObject;
            if (root.GetComponent<Canvas>() is { Enabled: true }) canvasTop = root;
        }
        return canvasTop ?? root;
    }

    private static UiFrame FrameBelow(SceneObject top, SceneObject obj)
    {
        if (obj == top) return obj.World.Ui.RootFrame();
        var parent = FrameBelow(top, obj.Transform.Parent!.SceneObject);
        return parent.Child(obj.GetComponent<RectTransform>(), obj.Transform.LocalScale);
    }
}
