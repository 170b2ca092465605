using System.Reflection;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Asks the UI for this frame's draw list. The UI's builder method is looked up once and bound to
/// a delegate, so a frame pays a plain call; a UI without one draws nothing and says so once.
/// </summary>
internal sealed class UiDrawListSource
{
    private readonly Action<UiDrawList>? build;

    public UiDrawListSource(UiSystem ui)
    {
        var method = typeof(UiSystem).GetMethod("BuildDrawList", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(UiDrawList)]);
        if (method != null && method.ReturnType == typeof(void)) build = method.CreateDelegate<Action<UiDrawList>>(ui);
        else Log.Warning("The UI system has no draw list yet; the interface is not drawn.");
    }

    public void Fill(UiDrawList list)
    {
        list.Clear();
        build?.Invoke(list);
    }
}
