using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The pause dialog on the 480×800 reference screen: the pause sign, a large green button that
// resumes, a blue one that opens the settings and an orange one that goes home.
public sealed partial class MessagePauseGame
{
    public const string DialogName = "MesPauseGame";
    public const string ResumeButtonName = "ButtonResume";
    public const string HomeButtonName = "ButtonHome";
    public const string SettingButtonName = "ButtonSetting";

    /// <summary>Builds the dialog, hidden, under a canvas object, handing over to <paramref name="countdown"/> on resume.</summary>
    public static MessagePauseGame Create(Transform canvas, MessageTimeCount countdown)
    {
        var root = DialogLayout.Root(canvas, DialogName, 0.55f, new Vector2(380, 470), Vector2.Zero);
        var dialog = root.AddComponent<MessagePauseGame>();
        var panel = DialogLayout.PanelOf(root);

        // The pause sign: two bars.
        foreach (float x in new[] { -22f, 22f })
        {
            var bar = Widgets.Icon(panel, "PauseBar", null, new Vector2(0.5f, 1), new Vector2(26, 84), new Vector2(x, -82));
            bar.Color = DialogLayout.InkColor;
            bar.CornerRadius = 8;
        }

        var resume = DialogLayout.Button(panel, ResumeButtonName, new Vector2(0.5f, 0.5f), new Vector2(300, 84), new Vector2(0, 20), DialogLayout.ButtonGreen, out var resumeText);
        resume.OnClick.AddListener(dialog.ButtonCloseClick);
        dialog.textResume = resumeText;

        var setting = DialogLayout.Button(panel, SettingButtonName, new Vector2(0.5f, 0), new Vector2(220, 64), new Vector2(0, 150), Color.FromBytes(90, 150, 230), out var settingText);
        setting.OnClick.AddListener(dialog.ButtonSettingClick);
        dialog.textSetting = settingText;

        var home = DialogLayout.Button(panel, HomeButtonName, new Vector2(0.5f, 0), new Vector2(220, 72), new Vector2(0, 62), DialogLayout.ButtonColor, out var homeText);
        home.OnClick.AddListener(dialog.ButtonHomeClick);
        dialog.textGoHome = homeText;

        dialog.countTimeResume = countdown.SceneObject;
        dialog.effectCount = countdown.effectTimeShow;
        return dialog;
    }
}
