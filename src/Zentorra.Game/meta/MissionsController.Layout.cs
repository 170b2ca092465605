using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The mission panel's content: the item to collect with its count at the left, an arrow, and
// the reward with its amount at the right.
public sealed partial class MissionsController
{
    public const string HolderName = "Missions";

    /// <summary>Builds the mission panel, hidden, under a canvas object.</summary>
    public static MissionsController Create(Transform canvas)
    {
        var controller = BuildFrame<MissionsController>(canvas, HolderName);
        var content = controller.parentContent!;
        (controller.iconRequire, controller.numRequire) = IconWithAmount(content, "Require", -112, 0);
        (controller.iconResult, controller.numResult) = IconWithAmount(content, "Result", 112, 0);
        var arrow = Widgets.Icon(content, "Arrow", GameIcons.GuideArrow, new Vector2(0.5f, 0.5f), new Vector2(64, 64), new Vector2(0, 24));
        // The guide's arrow points left; turned, it leads from the items to the reward.
        Widgets.Rect(arrow.SceneObject).Rotation = 180;
        arrow.Color = DialogLayout.ButtonColor;
        return controller;
    }
}
