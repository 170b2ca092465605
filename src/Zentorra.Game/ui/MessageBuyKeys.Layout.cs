using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The dialog on the 480×800 reference screen: "NEED KEYS: n" at the top, the keys owned under
// it, the green pay button with the key and its price, and the red cancel disc at the corner.
public sealed partial class MessageBuyKeys
{
    public const string DialogName = "MesNotEnoughKey";
    public const string ApplyButtonName = "ButtonApply";
    public const string CancelButtonName = "ButtonCancel";
    public static readonly Color CancelColor = Color.FromBytes(220, 60, 60);

    /// <summary>Builds the dialog, hidden, under the main page's canvas and hands the page its labels.</summary>
    public static MessageBuyKeys Create(Transform canvas, PageMainGame page)
    {
        var root = DialogLayout.Root(canvas, DialogName, 0.5f, new Vector2(400, 330), new Vector2(0, 40));
        var dialog = root.AddComponent<MessageBuyKeys>();
        dialog.mainPage = page;
        DialogLayout.Outside(root).OnClick.AddListener(dialog.ButtonCancel);
        var panel = DialogLayout.PanelOf(root);

        var need = DialogLayout.Label(panel, "TextNeedKeys", 38, DialogLayout.TitleColor);
        need.BestFit = true;
        Widgets.Rect(need.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(340, 60), new Vector2(0, -50));
        page.textNeedKeys = need;

        Widgets.Icon(panel, "IconTotalKey", GameIcons.Rewards[1], new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2(-40, 30));
        var owned = DialogLayout.Label(panel, "TextTotalKey", 40, DialogLayout.InkColor, outline: false);
        owned.Font = GameFonts.Bold;
        owned.Alignment = TextAnchor.MiddleLeft;
        Widgets.Rect(owned.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(120, 56), new Vector2(50, 30));
        page.textTotalKeySave = owned;

        var apply = DialogLayout.Button(panel, ApplyButtonName, new Vector2(0.5f, 0), new Vector2(240, 80), new Vector2(0, 70), DialogLayout.ButtonGreen, out var price);
        apply.OnClick.AddListener(dialog.ButtonApply);
        Widgets.Rect(price.SceneObject).Stretch(96, 6, 30, 6);
        price.FontSize = 40;
        price.Font = GameFonts.Bold;
        price.Alignment = TextAnchor.MiddleLeft;
        Widgets.Icon(apply.SceneObject, "IconKey", GameIcons.Rewards[1], new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(60, 0));
        dialog.textPrice = price;

        var cancel = DialogLayout.Button(panel, CancelButtonName, new Vector2(1, 1), new Vector2(56, 56), new Vector2(-10, -10), CancelColor, out var cross);
        cancel.OnClick.AddListener(dialog.ButtonCancel);
        cross.Value = "X";
        cross.Font = GameFonts.Bold;
        return dialog;
    }
}
