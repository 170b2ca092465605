using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The first-play bonus dialog on the 480×800 reference screen: the title, the coin and the
// hoverboard won, the message and the button that goes on.
public sealed partial class MessageBonusFirst
{
    public const string DialogName = "BonusFirstBox";
    public const string CloseButtonName = "ButtonBonusFirst";

    /// <summary>Builds the dialog, hidden, under a canvas object, and hands its labels to the main page.</summary>
    public static MessageBonusFirst Create(Transform canvas, PageMainGame page)
    {
        var root = DialogLayout.Root(canvas, DialogName, 0.55f, new Vector2(420, 470), Vector2.Zero);
        var dialog = root.AddComponent<MessageBonusFirst>();
        var panel = DialogLayout.PanelOf(root);

        var title = DialogLayout.Label(panel, "TextTitle", 40, DialogLayout.TitleColor);
        title.BestFit = true;
        Widgets.Rect(title.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(380, 60), new Vector2(0, -46));

        Widgets.Icon(panel, "IconCoin", GameIcons.Rewards[0], new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(-70, -140));
        Widgets.Icon(panel, "IconSkis", GameIcons.Rewards[2], new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(70, -140));

        var content = DialogLayout.Label(panel, "TextContent", 26, DialogLayout.InkColor, outline: false);
        content.WordWrap = true;
        content.BestFit = true;
        Widgets.Rect(content.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(370, 120), new Vector2(0, -40));

        var button = DialogLayout.Button(panel, CloseButtonName, new Vector2(0.5f, 0), new Vector2(240, 80), new Vector2(0, 64), DialogLayout.ButtonGreen, out var buttonText);
        button.OnClick.AddListener(dialog.ButtonCloseBox);

        page.textTitleBonusFirst = title;
        page.textContentBonusFirst = content;
        page.textButtonBonusFirst = buttonText;
        return dialog;
    }
}
