using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The resume countdown after a pause: "resume in" and a number that counts 3, 2, 1 on the
/// unscaled clock; at 0 the game clock runs again and the countdown hides. The number is a copy
/// of <see cref="effectTimeShow"/> (an <see cref="UpdateCountTime"/>). Widgets in <c>MessageTimeCount.Layout.cs</c>.
/// </summary>
public sealed partial class MessageTimeCount : Component
{
    public SceneObject? effectTimeShow;
    public Vector3 pointShow = new(0, -35, 0);
    public int numberBegin = 3;
    public Text? textStartIn;

    private SceneObject? shown;

    /// <summary>Starts the count; the pause dialog calls it after showing the countdown.</summary>
    public void StartCount()
    {
        if (textStartIn != null)
        {
            textStartIn.Font = GameFonts.FontA(Modules.indexLanguage);
            textStartIn.Value = AllLanguages.playStartIn[Modules.indexLanguage];
        }
        // A count left over from an earlier pause must not end this one.
        if (shown is { IsDestroyed: false }) World.DestroyImmediate(shown);
        shown = null;
        if (effectTimeShow == null)
        {
            World.Time.TimeScale = 1;
            SceneObject.SetActive(false);
            return;
        }
        var number = World.Instantiate(effectTimeShow, Transform);
        if (number.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(pointShow.X, pointShow.Y);
        else number.Transform.LocalPosition = pointShow;
        number.GetComponent<UpdateCountTime>()?.Setup(SceneObject, numberBegin);
        number.SetActive(true);
        shown = number;
    }
}
