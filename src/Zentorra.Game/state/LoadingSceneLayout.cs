using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The look of the loading scene. Placement on the 480×800 reference screen (backdrop stretched
/// over the screen, the wait text in the middle, the loading label under it) belongs here and is
/// added when the layout system's rects are in; until then the widgets keep their default rects.
/// </summary>
public static class LoadingSceneLayout
{
    /// <summary>The warm sky behind the loading texts.</summary>
    public static readonly Color BackdropColor = Color.FromBytes(255, 170, 92);
    public static readonly Color TextColor = Color.White;

    public static void Build(LoadingSceneWidgets widgets)
    {
        widgets.Backdrop.Color = BackdropColor;
        widgets.WaitText.FontSize = 34;
        widgets.WaitText.Color = TextColor;
        widgets.LoadingLabel.FontSize = 28;
        widgets.LoadingLabel.Color = TextColor;
    }
}
