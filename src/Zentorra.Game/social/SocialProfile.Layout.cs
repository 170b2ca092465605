/*
 * Builds the profile box and returns its SocialProfile component with the label, picture and group
 * fields filled in. Title, picture, status line and close cross sit directly on the panel, while
 * the rest is split into a logged-in and a logged-out group that can be switched as a whole.
 * Clicks go straight to the component's own methods. Title, code and status get no text here, and
 * the other captions are fixed English that does not follow the current language.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The profile screen on the 480×800 reference screen: title, picture and code above, the
// three operations (or the log-in) below, a line for how the last one went.
public sealed partial class SocialProfile
{
    public static SocialProfile Create(Transform canvas)
    {
        var root = DialogLayout.Root(canvas, "SocialProfileBox", 0.6f, new Vector2(440, 620), Vector2.Zero);
        // Added before the widgets, because the fields filled below and the click handlers belong
        // to this instance.
        var profile = root.AddComponent<SocialProfile>();
        var panel = DialogLayout.PanelOf(root);
        DialogLayout.Outside(root).OnClick.AddListener(profile.ButtonCloseClick);

        profile.textTitle = DialogLayout.Label(panel, "TextTitle", 38, DialogLayout.TitleColor);
        profile.textTitle.BestFit = true;
        Rect(profile.textTitle.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(300, 60), new Vector2(0, -46));

        var frame = Panel(panel, "AvatarFrame", new Vector2(0.5f, 1), new Vector2(112, 112), new Vector2(0, -146), Color.FromBytes(220, 206, 186), 18);
        profile.avatar = Icon(frame, "Avatar", Modules.iconAvatarNull, new Vector2(0.5f, 0.5f), new Vector2(96, 96), Vector2.Zero);

        // This group and the logged-out one cover the same area: the note at -300 lies over the
        // feed button at -306, so only one of them may be visible at a time.
        profile.loggedInPart = Part(panel, "LoggedIn");
        profile.textCode = DialogLayout.Label(profile.loggedInPart, "TextCode", 26, DialogLayout.InkColor, outline: false);
        profile.textCode.BestFit = true;
        Rect(profile.textCode.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(380, 40), new Vector2(0, -236));
        // The three buttons step down by 84 (-306, -390, -474), which leaves 14 between buttons 70
        // high; another operation needs the same step and a taller panel or a moved status line.
        Action(profile.loggedInPart, "ButtonFeed", "Share to feed", -306, DialogLayout.ButtonGreen, profile.ButtonFeedClick);
        Action(profile.loggedInPart, "ButtonInvite", "Invite friends", -390, DialogLayout.ButtonGreen, profile.ButtonInviteClick);
        Action(profile.loggedInPart, "ButtonScreenshot", "Upload screenshot", -474, DialogLayout.ButtonColor, profile.ButtonScreenshotClick);

        profile.loggedOutPart = Part(panel, "LoggedOut");
        var note = DialogLayout.Label(profile.loggedOutPart, "TextNote", 26, DialogLayout.InkColor, outline: false);
        note.WordWrap = true;
        note.BestFit = true;
        note.Value = "Log in to see your friends' best scores, race their scores in your runs, share the game and post screenshots.";
        Rect(note.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(380, 120), new Vector2(0, -300));
        Action(profile.loggedOutPart, "ButtonLogin", "Log in", -420, DialogLayout.ButtonGreen, profile.ButtonLoginClick);

        // The status line hangs on the panel and not on a group, so it stays readable whichever
        // group is shown.
        profile.textStatus = DialogLayout.Label(panel, "TextStatus", 22, DialogLayout.InkColor, outline: false);
        profile.textStatus.WordWrap = true;
        profile.textStatus.BestFit = true;
        Rect(profile.textStatus.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(380, 56), new Vector2(0, 40));

        var close = DialogLayout.Button(panel, "ButtonClose", new Vector2(1, 1), new Vector2(56, 56), new Vector2(-34, -34), DialogLayout.ButtonColor, out var cross);
        cross.Value = "X";
        close.OnClick.AddListener(profile.ButtonCloseClick);
        return profile;
    }

    /// <summary>
    /// The group is stretched over the whole panel, so offsets inside it count from the panel's own
    /// edges and match those of widgets placed directly on the panel.
    /// </summary>
    private static SceneObject Part(SceneObject panel, string name)
    {
        var part = panel.World.CreateObject(name, panel.Transform);
        Rect(part).Stretch();
        return part;
    }

    /// <summary>
    /// The method shares its name with the System.Action delegate; in the parameter list the name
    /// still means the delegate, while a call in this class means the method.
    /// </summary>
    private static void Action(SceneObject parent, string name, string caption, float y, Color color, Action click)
    {
        DialogLayout.Button(parent, name, new Vector2(0.5f, 1), new Vector2(320, 70), new Vector2(0, y), color, out var label).OnClick.AddListener(click);
        label.Value = caption;
    }
}
