using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The result dialog on the 480×800 reference screen: a panel low on the screen, under the hero on
// his result stage, with the race's score, its coins and the OK button. No dim: the stage shows.
public sealed partial class MessageResultOnline
{
    public const string DialogName = "ResultOnlineBox";
    public const string OkayButtonName = "ButtonOkay";
    public static readonly Vector2 PanelSize = new(360, 230);
    public static readonly Vector2 PanelPosition = new(0, -270);
    public static readonly Color ScoreColor = Color.FromBytes(255, 250, 240);
    public static readonly Color CoinColor = Color.FromBytes(255, 214, 64);

    /// <summary>Builds the dialog, hidden, under a canvas object; the main page publishes it as <see cref="Modules.resultOnlineBox"/>.</summary>
    public static MessageResultOnline Create(Transform canvas, PageMainGame page)
    {
        var root = DialogLayout.Root(canvas, DialogName, 0f, PanelSize, PanelPosition);
        var dialog = root.AddComponent<MessageResultOnline>();
        dialog.mainPage = page;
        var panel = DialogLayout.PanelOf(root);

        var scoreBand = Panel(panel, "PanelScore", new Vector2(0.5f, 1), new Vector2(300, 64), new Vector2(0, -46), DialogLayout.ButtonColor, 24);
        dialog.textScore = DialogLayout.Label(scoreBand, "TextScore", 46, ScoreColor);
        dialog.textScore.Font = GameFonts.Bold;
        dialog.textScore.Value = "0";
        Rect(dialog.textScore.SceneObject).Stretch(12, 4, 12, 4);

        Icon(panel, "IconCoin", GameIcons.Rewards[0], new Vector2(0.5f, 1), new Vector2(42, 42), new Vector2(-50, -106));
        dialog.textCoins = DialogLayout.Label(panel, "TextCoins", 34, CoinColor);
        dialog.textCoins.Font = GameFonts.Bold;
        dialog.textCoins.Alignment = TextAnchor.MiddleLeft;
        dialog.textCoins.Value = "0";
        Rect(dialog.textCoins.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(160, 42), new Vector2(58, -106));

        var okay = DialogLayout.Button(panel, OkayButtonName, new Vector2(0.5f, 0), new Vector2(220, 70), new Vector2(0, 50), DialogLayout.ButtonGreen, out var label);
        okay.OnClick.AddListener(dialog.ButtonOkayClick);
        dialog.textButOkay = label;
        return dialog;
    }
}
