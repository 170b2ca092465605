/*
 * Builds the quick-match box's widget tree in code and stores the widgets in the fields that the
 * other half of the class drives. Create runs once per box and makes both player columns through
 * the Avatar helper. It leaves networkManager unset; NetworkMagnager.Create links the two
 * afterwards, so the box has to be built first. From then on CallStart, CheckRooms and Fail only
 * switch these widgets on and off or refill them.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The quick-match box on the 480×800 reference screen: the title, the two pictures face to face
// with the names under them, between them the searching mark or the countdown, a line for what
// went wrong, and the close button in the corner.
public sealed partial class MessageFindOpponent
{
    public const string DialogName = "FindOpponentsBox";
    public const string CloseButtonName = "ButtonClose";
    public const string LoadingName = "IconLoading";
    public const string CountName = "NumLoading";
    public static readonly Color AvatarFrame = Color.FromBytes(255, 196, 64);
    public static readonly Color CountColor = Color.FromBytes(255, 214, 64);

    /// <summary>Builds the box, hidden, under a canvas object.</summary>
    public static MessageFindOpponent Create(Transform canvas)
    {
        var root = DialogLayout.Root(canvas, DialogName, 0.6f, new Vector2(440, 420), Vector2.Zero);
        var box = root.AddComponent<MessageFindOpponent>();
        var panel = DialogLayout.PanelOf(root);

        box.textTitle = DialogLayout.Label(panel, "TextTitle", 34, DialogLayout.TitleColor);
        box.textTitle.BestFit = true;
        Rect(box.textTitle.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(290, 56), new Vector2(0, -44));

        box.myAvatar = Avatar(panel, "MyAvatar", -130, out box.textMyName);
        box.enemyAvatar = Avatar(panel, "EnemyAvatar", 130, out box.textEnemyName);

        var spinner = Icon(panel, LoadingName, null, new Vector2(0.5f, 0.5f), new Vector2(64, 64), new Vector2(0, 20));
        spinner.Color = CountColor;
        spinner.CornerRadius = 10;
        spinner.SceneObject.AddComponent<SpinLoading>();
        // CallStart shows this object; CheckRooms hides it when the room is full, and Fail when
        // the match cannot be made.
        box.iconLoading = spinner.SceneObject;

        box.numLoading = Label(panel, CountName, 80, CountColor, DialogLayout.OutlineColor, 5);
        box.numLoading.Font = GameFonts.Bold;
        // Shares its centre with the spinner, so only one of the two should show at a time. The
        // frames' inner edges lie 130 - 68 = 62 from the middle, and half of 110 is 55, which
        // leaves 7 on each side.
        Rect(box.numLoading.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, 20));
        box.numLoading.SceneObject.SetActive(false);

        box.textMessage = DialogLayout.Label(panel, "TextMessage", 24, DialogLayout.InkColor, outline: false);
        box.textMessage.WordWrap = true;
        box.textMessage.BestFit = true;
        // Fail breaks Arabic text by this width of 380 and the label's font size, so changing
        // either moves those line breaks.
        Rect(box.textMessage.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(380, 90), new Vector2(0, 66));
        box.textMessage.SceneObject.SetActive(false);

        var close = DialogLayout.Button(panel, CloseButtonName, new Vector2(1, 1), new Vector2(52, 52), new Vector2(-32, -32), DialogLayout.ButtonColor, out var cross);
        cross.Value = "X";
        cross.Font = GameFonts.Bold;
        close.OnClick.AddListener(box.ButtonCloseBox);
        return box;
    }

    // A framed picture with a name below it, left or right of the middle.
    private static Image Avatar(SceneObject panel, string name, float x, out Text? label)
    {
        // The frame is 12 larger than the picture, which leaves a border of 6 on each side. Its
        // lower edge is at 30 - 68 = -38 and the name's upper edge at -60 + 17 = -43, so 5
        // separates them.
        var frame = Panel(panel, name + "Frame", new Vector2(0.5f, 0.5f), new Vector2(136, 136), new Vector2(x, 30), AvatarFrame, 18);
        var picture = Icon(frame, name, Modules.iconAvatarNull ?? GameIcons.AvatarNull, new Vector2(0.5f, 0.5f), new Vector2(124, 124), Vector2.Zero);
        var text = DialogLayout.Label(panel, name + "Name", 24, DialogLayout.InkColor, outline: false);
        text.BestFit = true;
        Rect(text.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(150, 34), new Vector2(x, -60));
        label = text;
        return picture;
    }
}
