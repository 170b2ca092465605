using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Moves between pages: a page is a root object whose child named "MainCamera" carries the page
/// component. Opening shows the new root, hides the one left and calls the page's "CallStart";
/// the main page is reached through its "ResetGame", which puts the menu back.
/// </summary>
public static class PageOpener
{
    public const string CameraName = "MainCamera";
    public const string StartMethod = "CallStart";
    public const string MenuMethod = "ResetGame";

    /// <summary>
    /// A new page's root, hidden, and its "MainCamera" child placed at <paramref name="cameraAt"/>
    /// looking along <paramref name="cameraAngle"/> (Euler degrees) at the page's own stage.
    /// </summary>
    public static Camera CreatePage(World world, string rootName, Transform? parent, Vector3 cameraAt, Vector3 cameraAngle,
        float fieldOfView, float farClip, Color clearColor, out SceneObject root)
    {
        root = world.CreateObject(rootName, parent);
        root.SetActive(false);
        world.Ui.DefaultFont ??= GameFonts.Bold;
        var cameraObject = world.CreateObject(CameraName, root.Transform);
        cameraObject.Transform.Position = cameraAt;
        cameraObject.Transform.LocalEulerAngles = cameraAngle;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.NearClip = 0.3f;
        camera.FarClip = farClip;
        camera.ClearColor = clearColor;
        return camera;
    }

    /// <summary>The page's object: the root's child "MainCamera", searched below the root when it is not a direct child.</summary>
    public static SceneObject? PageObject(SceneObject? root)
    {
        if (root == null || root.IsDestroyed) return null;
        return (root.Transform.Find(CameraName) ?? Search(root.Transform))?.SceneObject;
    }

    /// <summary>True when the root is in the scene and its page can be started.</summary>
    public static bool CanStart(SceneObject? root) => Takes(PageObject(root), StartMethod);

    /// <summary>Shows <paramref name="root"/>, hides <paramref name="from"/> and starts the page.</summary>
    public static void Open(SceneObject root, SceneObject? from)
    {
        root.SetActive(true);
        if (from != null && from != root) from.SetActive(false);
        PageObject(root)?.SendMessage(StartMethod);
    }

    /// <summary>Back to the main page, which resets the run, the track and the menu scene.</summary>
    public static void ReturnToMenu(SceneObject? from)
    {
        var main = Modules.containMainGame;
        main?.SetActive(true);
        if (from != null && from != main) from.SetActive(false);
        var page = PageObject(main);
        if (Takes(page, MenuMethod)) page!.SendMessage(MenuMethod);
        else Log.Warning("The main page cannot be reset: no page component under the main page's root.");
    }

    private static Transform? Search(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == CameraName) return child;
            if (Search(child) is { } found) return found;
        }
        return null;
    }

    // Whether any component of the object has a public method of this name taking no argument.
    private static bool Takes(SceneObject? target, string method)
    {
        if (target == null) return false;
        foreach (var component in target.Components)
        {
            if (component.GetType().GetMethod(method, Type.EmptyTypes) != null) return true;
        }
        return false;
    }

    /// <summary>Shows the main page in place of <paramref name="leaving"/>; the main page's object.</summary>
    public static SceneObject? BackToMain(SceneObject? leaving)
    {
        var main = Modules.containMainGame;
        main?.SetActive(true);
        if (leaving != null && leaving != main) leaving.SetActive(false);
        return PageObject(main);
    }

    /// <summary>Sends the main page on into a run: after a finished one it is reset first, which starts it.</summary>
    public static void StartRun(SceneObject? main) =>
        main?.SendMessage(Modules.statusGame == StatusGame.over ? MenuMethod : nameof(PageMainGame.CheckTapNow));

    /// <summary>Home: after a finished run the main page is reset to its menu.</summary>
    public static void GoHome(SceneObject? main)
    {
        if (Modules.statusGame == StatusGame.over) main?.SendMessage(MenuMethod);
    }
}
