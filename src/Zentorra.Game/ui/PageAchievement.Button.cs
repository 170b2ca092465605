using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The way onto the leaderboards from the other pages: one round cup button, the same on each.
public sealed partial class PageAchievement
{
    public const string RankButtonName = "ButtonRank";
    public const float RankButtonSize = 72;

    public static readonly Color RankButtonRim = Color.FromBytes(255, 214, 64);

    /// <summary>A round button with the cup, its centre at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static Button RankButton(SceneObject parent, Vector2 anchor, Vector2 position, Action click)
    {
        var rim = Panel(parent, RankButtonName, anchor, new Vector2(RankButtonSize, RankButtonSize), position, RankButtonRim, RankButtonSize / 2);
        var image = rim.GetComponent<Image>()!;
        image.RaycastTarget = true;
        var button = rim.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(click);
        Icon(rim, "Icon", GameIcons.Trophy, new Vector2(0.5f, 0.5f), new Vector2(RankButtonSize - 8, RankButtonSize - 8), Vector2.Zero);
        return button;
    }
}
