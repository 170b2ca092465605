/*
 * Sets up a UI world for tests and drives it by hand. The constructor builds a world and its first
 * canvas; widgets are then added under a parent object. The pointer helpers change the world's
 * input and at once run a frame, while drawing and rectangle reads run none, so a test decides how
 * much time passes between a change and a check.
 */
using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

/// <summary>A world with one canvas and helpers to place widgets, press the pointer and step frames.</summary>
internal sealed class UiScene
{
    /// <summary>
    /// One step at 60 frames per second, passed to each RunFrame call so timing does not depend on
    /// the real clock.
    /// </summary>
    public const float Frame = 1f / 60f;

    public UiScene(int width = 480, int height = 800, int sortOrder = 0)
    {
        World = new World(seed: 1);
        World.Screen.Width = width;
        World.Screen.Height = height;
        Canvas = AddCanvas("Canvas", sortOrder);
    }

    public World World { get; }
    public SceneObject Canvas { get; }
    public InputState Input => World.Input;

    public SceneObject AddCanvas(string name, int sortOrder)
    {
        var obj = World.CreateObject(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A fixed-size widget: anchored at anchor, pivot in the middle unless given.</summary>
    public SceneObject Add(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        var obj = World.CreateObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        // A null pivot means the middle, (0.5, 0.5); default alone would give (0, 0), a corner.
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.Place(anchor, size, position);
        return obj;
    }

    public (SceneObject Obj, Button Button, Image Image) AddButton(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var obj = Add(name, parent, anchor, size, position);
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        return (obj, button, image);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.RunFrame(Frame);
    }

    /// <summary>
    /// Each pointer change gets its own frame. Click therefore spans two, press then release, and
    /// the two never fall into the same frame.
    /// </summary>
    public void Press(Vector2 at) { Input.PressPointer(at); Step(); }
    public void MoveTo(Vector2 at) { Input.MovePointer(at); Step(); }
    public void Release(Vector2 at) { Input.ReleasePointer(at); Step(); }

    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public UiDrawList Draw()
    {
        // A fresh list for each call, so a test can hold an earlier result and compare.
        var list = new UiDrawList();
        World.Ui.BuildDrawList(list);
        return list;
    }

    public static RectF ScreenRect(SceneObject obj) => obj.GetComponent<RectTransform>()!.ScreenRect;

    public static Vector2 Centre(SceneObject obj) => ScreenRect(obj).Center;
}
