using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The countdown on the 480×800 reference screen: "resume in" above a large number that pops in
// and fades once a second. The countdown lets touches through to nothing: while it shows, the
// game clock is stopped and the page ignores swipes.
public sealed partial class MessageTimeCount
{
    public const string DialogName = "MesCountTime";
    public const string NumberTemplateName = "EffectCount";
    public const string StepClipName = "CountStep";
    /// <summary>Unscaled seconds per number.</summary>
    public const float StepSeconds = 1f;
    public static readonly Color NumberColor = Color.FromBytes(255, 226, 64);

    /// <summary>Builds the countdown, hidden, under a canvas object, with its number template inside it.</summary>
    public static MessageTimeCount Create(Transform canvas)
    {
        var world = canvas.SceneObject.World;
        var root = world.CreateObject(DialogName, canvas);
        root.SetActive(false);
        Widgets.Rect(root).Stretch();
        root.AddComponent<Image>().Color = new Color(0, 0, 0, 0.25f);
        var count = root.AddComponent<MessageTimeCount>();

        count.textStartIn = DialogLayout.Label(root, "TextStartIn", 44, Color.White);
        count.textStartIn.BestFit = true;
        Widgets.Rect(count.textStartIn.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(400, 70), new Vector2(0, 90));

        var template = world.CreateObject(NumberTemplateName, root.Transform);
        template.SetActive(false);
        Widgets.Rect(template).Place(new Vector2(0.5f, 0.5f), new Vector2(220, 200), Vector2.Zero);
        var number = template.AddComponent<Text>();
        number.FontSize = 150;
        number.Font = GameFonts.Bold;
        number.Color = NumberColor;
        number.Alignment = TextAnchor.MiddleCenter;
        number.Outline = true;
        number.OutlineWidth = 6;
        number.OutlineColor = DialogLayout.OutlineColor;
        number.RaycastTarget = false;
        template.AddComponent<CanvasGroup>().BlocksPointer = false;
        template.AddComponent<UpdateCountTime>().myText = number;
        var player = template.AddComponent<AnimationPlayer>();
        player.UseUnscaledTime = true;
        player.DefaultClip = StepClip();
        count.effectTimeShow = template;
        return count;
    }

    // Each second the number pops in large, settles, fades a little, and the step is taken at its end.
    private static AnimationClip StepClip() => new ClipBuilder()
        .Scale("", Ease.Smooth, (0f, new Vector3(1.8f, 1.8f, 1)), (0.25f, Vector3.One))
        .Alpha("", Ease.Linear, (0f, 0.2f), (0.2f, 1f), (0.8f, 1f), (StepSeconds, 0.3f))
        .Build(StepClipName, StepSeconds, loop: true, new AnimationEvent(StepSeconds * 0.98f, nameof(UpdateCountTime.UpdateValueCount)));
}
