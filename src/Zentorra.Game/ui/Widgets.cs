using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The few widget shapes every page and dialog builds from: placed rectangles, rounded panels,
/// icons and centred single-line labels with an optional outline. None of them takes the pointer.
/// </summary>
public static class Widgets
{
    public static RectTransform Rect(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>A canvas over the whole screen, drawn in the given order above or below the pages.</summary>
    public static SceneObject ScreenCanvas(World world, string name, int sortOrder, Transform? parent = null)
    {
        var canvas = world.CreateObject(name, parent);
        Rect(canvas).Stretch();
        canvas.AddComponent<Canvas>().SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A plain colour over the whole of its parent: the shade under a dialog or a screen.</summary>
    public static Image Shade(SceneObject parent, string name, Color color)
    {
        var shade = parent.World.CreateObject(name, parent.Transform);
        Rect(shade).Stretch();
        var image = shade.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius)
    {
        var panel = parent.World.CreateObject(name, parent.Transform);
        Rect(panel).Place(anchor, size, position);
        var image = panel.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return panel;
    }

    public static Image Icon(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var icon = parent.World.CreateObject(name, parent.Transform).AddComponent<Image>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        Rect(icon.SceneObject).Place(anchor, size, position);
        return icon;
    }

    /// <summary>A centred label on one line; with an outline colour it is drawn outlined.</summary>
    public static Text Label(SceneObject parent, string name, int size, Color color, Color? outline = null, float outlineWidth = 3)
    {
        var text = parent.World.CreateObject(name, parent.Transform).AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.WordWrap = false;
        if (outline is { } edge)
        {
            text.Outline = true;
            text.OutlineWidth = outlineWidth;
            text.OutlineColor = edge;
        }
        return text;
    }
}
