using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The challenge panel's content: the word in large letters on a strip, and under it the
// reward with the amounts it may pay.
public sealed partial class ChallengeController
{
    public const string HolderName = "Challenge";
    public const string WordName = "TextValueText";
    public static readonly Color WordColor = Color.FromBytes(255, 235, 4);
    public static readonly Color StripColor = Color.FromBytes(0, 40, 70);

    /// <summary>Builds the challenge panel, hidden, under a canvas object.</summary>
    public static ChallengeController Create(Transform canvas)
    {
        var controller = BuildFrame<ChallengeController>(canvas, HolderName);
        var content = controller.parentContent!;
        var strip = Widgets.Panel(content, "Strip", new Vector2(0.5f, 1), new Vector2(372, 76), new Vector2(0, -54), StripColor, 20);
        var word = DialogLayout.Label(strip, WordName, 54, WordColor);
        word.Font = GameFonts.Bold;
        word.BestFit = true;
        Widgets.Rect(word.SceneObject).Stretch(12, 4, 12, 4);
        controller.textValueText = word;

        var icon = Widgets.Icon(content, "IconResult", null, new Vector2(0.5f, 0), new Vector2(84, 84), new Vector2(-96, 66));
        var amount = Widgets.Label(content, "NumResult", 38, AmountColor, DialogLayout.OutlineColor, 3);
        amount.Font = GameFonts.Bold;
        amount.BestFit = true;
        amount.Alignment = TextAnchor.MiddleLeft;
        Widgets.Rect(amount.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(200, 56), new Vector2(56, 66));
        controller.iconResult = icon;
        controller.numResult = amount;
        return controller;
    }
}
