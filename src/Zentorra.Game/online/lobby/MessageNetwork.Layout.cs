/*
 * Builds the lobby dialog's object tree in code and keeps its words and colours current. Create
 * makes the frame, title and tab buttons, then calls one builder per tab; the builders return the
 * tab's object and also store the parts inside it in the dialog's fields, which the rest of the
 * class works through. UpdateLanguages has to follow Create, since building gives no label its
 * words except the close button's cross. The room row and the ranking list are built once as
 * hidden templates, so a change to their look belongs in RoomRow and RankingTemplate.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The lobby dialog on the 480×800 reference screen: the title, two tabs (rooms, ranking), and
// under them either the two names with the create and random buttons over the clipped room list,
// or the race ranking. The message strip lies over the bottom of the panel. The typed names are
// drawn in the Latin face: they can hold nothing else.
public sealed partial class MessageNetwork
{
    /// <summary>
    /// These constants become the names of the scene objects built below, so a lookup by name has
    /// to use the same constant.
    /// </summary>
    public const string DialogName = "MesNetwork";
    public const string CloseButtonName = "ButtonClose";
    public const string RoomsTabName = "ButtonTabRooms";
    public const string RankingTabName = "ButtonTabRanking";
    public const string NamePlayFieldName = "InputNamePlay";
    public const string NameRoomFieldName = "InputNameRoom";
    public const string CreateButtonName = "ButtonCreateRoom";
    public const string RandomButtonName = "ButtonJoinRandom";
    public const string ListName = "ListRoom";
    public const string JoinName = "Join";

    /// <summary>
    /// Centred on the 480×800 screen, this leaves a margin of 16 at each side (480 − 448 = 32) and
    /// 28 above and below (800 − 744 = 56).
    /// </summary>
    public static readonly Vector2 PanelSize = new(448, 744);
    public static readonly Color TabOn = DialogLayout.ButtonColor;
    public static readonly Color TabOff = Color.FromBytes(214, 186, 150);
    public static readonly Color AreaColor = Color.FromBytes(250, 232, 204);
    public static readonly Color RowColor = Color.White;
    public static readonly Color FieldColor = Color.White;
    public static readonly Color FocusedFieldColor = Color.FromBytes(255, 248, 214);
    public static readonly Color PlaceholderColor = Color.FromBytes(176, 160, 146);
    public static readonly Color StripColor = Color.FromBytes(200, 52, 46);
    public static readonly Color JoinColor = Color.FromBytes(90, 150, 230);

    private const float RowHeight = 60;
    /// <summary>
    /// Top edge of the room list, measured down from the panel's top. The create and random buttons
    /// end at −316 − 28 = −344, which leaves a gap of 28 above the list.
    /// </summary>
    private const float ListTop = -372;

    /// <summary>
    /// All of these are null until Create has run, which is why the methods that use them check for
    /// null first.
    /// </summary>
    public Text? textTitle, textTabRooms, textTabRanking, textNamePlay, textNameRoom, textCreateRoom, textJoinRandom;
    /// <summary>
    /// The A label belongs to the rooms tab and B to the ranking tab. textJoin is the label inside
    /// the hidden row template, not one in a visible row.
    /// </summary>
    public Text? textLoadingA, textLoadingB, textJoin, textEmpty;
    public Image? imageTabRooms, imageTabRanking;

    /// <summary>Builds the dialog, hidden, under a canvas object; <paramref name="room"/> is the room dialog it opens.</summary>
    public static MessageNetwork Create(Transform canvas, SceneObject? room)
    {
        // The component goes on the root before anything else is built, because the button
        // listeners and the tab builders below all need the dialog instance.
        var root = DialogLayout.Root(canvas, DialogName, 0.55f, PanelSize, Vector2.Zero);
        var dialog = root.AddComponent<MessageNetwork>();
        var panel = DialogLayout.PanelOf(root);
        dialog.roomBox = room;

        dialog.textTitle = DialogLayout.Label(panel, "Title", 40, DialogLayout.TitleColor);
        dialog.textTitle.BestFit = true;
        // Positions are those of a widget's centre, relative to its anchor, with y negative going
        // down from the top. The title therefore spans 74 to 374 of the panel's 448, ending 8
        // short of the close button, whose left edge is at 448 − 38 − 28 = 382. Longer
        // translations shrink through BestFit instead of running under the button.
        Rect(dialog.textTitle.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(300, 64), new Vector2(0, -50));

        var close = DialogLayout.Button(panel, CloseButtonName, new Vector2(1, 1), new Vector2(56, 56), new Vector2(-38, -38), Color.FromBytes(236, 70, 70), out var cross);
        cross.Value = "X";
        cross.Font = GameFonts.Bold;
        close.OnClick.AddListener(dialog.ButtonCloseBox);

        // The two tabs are 196 wide and centred at −104 and 104, so they leave 12 between them.
        // The create and random buttons use the same two columns.
        var rooms = DialogLayout.Button(panel, RoomsTabName, new Vector2(0.5f, 1), new Vector2(196, 52), new Vector2(-104, -116), TabOn, out dialog.textTabRooms);
        rooms.OnClick.AddListener(dialog.ButtonNetwork);
        // The button's own fill is kept so that PaintTabs can recolour it later.
        dialog.imageTabRooms = rooms.GetComponent<Image>();
        var ranking = DialogLayout.Button(panel, RankingTabName, new Vector2(0.5f, 1), new Vector2(196, 52), new Vector2(104, -116), TabOff, out dialog.textTabRanking);
        ranking.OnClick.AddListener(dialog.ButtonRanking);
        dialog.imageTabRanking = ranking.GetComponent<Image>();

        dialog.panelNetwork = BuildRoomsTab(dialog, panel);
        dialog.panelRanking = BuildRankingTab(dialog, panel);
        // The rooms tab is the one shown first, in step with the TabOn and TabOff colours given to
        // the buttons above. Changing the starting tab means changing both.
        dialog.panelRanking.SetActive(false);

        // Made after both tabs because it overlaps them: it covers 24 to 120 above the panel's
        // bottom, where the lists end at 22 and 28.
        dialog.quickMessageBox = Panel(panel, "QuickMessageBox", new Vector2(0.5f, 0), new Vector2(412, 96), new Vector2(0, 72), StripColor, 22);
        // The strip's image takes no clicks, so it does not block the rows it covers.
        dialog.quickMessageBox.GetComponent<Image>()!.RaycastTarget = false;
        dialog.textContentMessage = DialogLayout.Label(dialog.quickMessageBox, "TextContent", 26, Color.White);
        dialog.textContentMessage.Font = GameFonts.Bold;
        dialog.textContentMessage.WordWrap = true;
        dialog.textContentMessage.BestFit = true;
        dialog.textContentMessage.MinFontSize = 14;
        Rect(dialog.textContentMessage.SceneObject).Stretch(16, 8, 16, 8);
        dialog.quickMessageBox.SetActive(false);
        return dialog;
    }

    /// <summary>Every label in the current language, in its face; the rows made from the template after this carry it.</summary>
    public void UpdateLanguages()
    {
        // One index is read once and used for all labels, so they change language together.
        // SetText skips a label that is null or a table without that index.
        int l = Modules.indexLanguage;
        SetText(textTitle, AllLanguages.lobbyTitle, l);
        SetText(textTabRooms, AllLanguages.lobbyTabRooms, l);
        SetText(textTabRanking, AllLanguages.lobbyTabRanking, l);
        SetText(textNamePlay, AllLanguages.lobbyNamePlay, l);
        SetText(textNameRoom, AllLanguages.lobbyNameRoom, l);
        SetText(textCreateRoom, AllLanguages.lobbyCreateRoom, l);
        SetText(textJoinRandom, AllLanguages.lobbyJoinRandom, l);
        SetText(textJoin, AllLanguages.lobbyJoin, l);
        SetText(textEmpty, AllLanguages.lobbyNoRooms, l);
        // The placeholders repeat the captions' words. Only the placeholder changes face here; the
        // typed text keeps the one set in Field.
        SetText(inputNamePlay?.Placeholder, AllLanguages.lobbyNamePlay, l);
        SetText(inputNameRoom?.Placeholder, AllLanguages.lobbyNameRoom, l);
        SetText(textLoadingA, AllLanguages.topLoading, l);
        SetText(textLoadingB, AllLanguages.topLoading, l);
    }

    // The field with the keyboard is lit, so the player sees where his letters go.
    private static void PaintField(InputField? field)
    {
        // A null field and a field without an Image both end here, so a call before Create does
        // nothing.
        if (field?.GetComponent<Image>() is not { } background) return;
        var color = field.IsFocused ? FocusedFieldColor : FieldColor;
        // The colour is written only when it differs, so repeated calls with the focus unchanged
        // set nothing.
        if (background.Color != color) background.Color = color;
    }

    /// <summary>
    /// Recolours the tab buttons only; showing and hiding the two panels is left to the caller,
    /// which has to pass the matching value.
    /// </summary>
    private void PaintTabs(bool roomsShown)
    {
        if (imageTabRooms != null) imageTabRooms.Color = roomsShown ? TabOn : TabOff;
        if (imageTabRanking != null) imageTabRanking.Color = roomsShown ? TabOff : TabOn;
    }

    /// <summary>
    /// Builds the names, buttons and room list, and leaves the tab in its loading state: the
    /// content is off and the loading box is on. Whoever fills the list has to switch both.
    /// </summary>
    private static SceneObject BuildRoomsTab(MessageNetwork dialog, SceneObject panel)
    {
        var tab = panel.World.CreateObject("PanelNetwork", panel.Transform);
        Rect(tab).Stretch();

        dialog.textNamePlay = FieldName(tab, -184);
        // The two fields differ in their row and in which characters they accept; the length limit
        // is the same for both.
        dialog.inputNamePlay = Field(tab, NamePlayFieldName, -184, NetworkName.IsPlayerCharacter);
        dialog.textNameRoom = FieldName(tab, -246);
        dialog.inputNameRoom = Field(tab, NameRoomFieldName, -246, NetworkName.IsRoomCharacter);
        // Enter after a room's name creates the room, as its button would.
        dialog.inputNameRoom.OnSubmit.AddListener(_ => dialog.ButtonCreateRoom());

        DialogLayout.Button(tab, CreateButtonName, new Vector2(0.5f, 1), new Vector2(196, 56), new Vector2(-104, -316), DialogLayout.ButtonGreen, out dialog.textCreateRoom)
            .OnClick.AddListener(dialog.ButtonCreateRoom);
        DialogLayout.Button(tab, RandomButtonName, new Vector2(0.5f, 1), new Vector2(196, 56), new Vector2(104, -316), DialogLayout.ButtonColor, out dialog.textJoinRandom)
            .OnClick.AddListener(dialog.ButtonJoinRandom);

        var area = ListArea(tab);
        // One object holds the list and the "no rooms" label, so a single switch hides both while
        // the loading box, its sibling, stays visible.
        dialog.contentFullA = Stretched(area, "ContentFullA");
        dialog.contentListRoom = panel.World.CreateObject(ListName, dialog.contentFullA.Transform);
        Rect(dialog.contentListRoom).Stretch(8, 8, 8, 8);
        var list = dialog.contentListRoom.AddComponent<ScrollList>();
        // With rows of 60 and gaps of 6, five rows take 324 of the list's 334 units (350 less 8 at
        // each end), so a sixth has to be scrolled to.
        list.Spacing = 6;
        RoomRow(dialog, dialog.contentListRoom);
        dialog.textEmpty = DialogLayout.Label(dialog.contentFullA, "TextNoRooms", 26, DialogLayout.InkColor, outline: false);
        dialog.textEmpty.BestFit = true;
        dialog.textEmpty.MinFontSize = 14;
        Rect(dialog.textEmpty.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(380, 60), new Vector2(0, -60));
        // The label's object is kept apart from its Text: the object is switched on and off, while
        // the Text takes the language.
        dialog.textNoRooms = dialog.textEmpty.SceneObject;
        dialog.textNoRooms.SetActive(false);
        dialog.contentFullA.SetActive(false);
        dialog.loadingTextA = Loading(area, "LoadingTextA", out dialog.textLoadingA);
        return tab;
    }

    /// <summary>
    /// Mirrors the rooms tab: content off, loading box on. With no fields or buttons above it, the
    /// area starts higher, at −436 + 280 = −156, just under the tabs, which end at −142.
    /// </summary>
    private static SceneObject BuildRankingTab(MessageNetwork dialog, SceneObject panel)
    {
        var tab = panel.World.CreateObject("PanelRanking", panel.Transform);
        Rect(tab).Stretch();
        var area = Panel(tab, "RankingArea", new Vector2(0.5f, 1), new Vector2(412, 560), new Vector2(0, -436), AreaColor, 18);
        area.AddComponent<Mask>();
        dialog.contentFullB = Stretched(area, "ContentFullB");
        dialog.listTempMultiPlayer = RankingTemplate(dialog.contentFullB);
        dialog.contentFullB.SetActive(false);
        dialog.loadingTextB = Loading(area, "LoadingTextB", out dialog.textLoadingB);
        return tab;
    }

    // The clipped, tinted area the room rows scroll in.
    private static SceneObject ListArea(SceneObject tab)
    {
        var area = Panel(tab, "RoomArea", new Vector2(0.5f, 1), new Vector2(412, 350), new Vector2(0, ListTop - 175), AreaColor, 18);
        area.AddComponent<Mask>();
        return area;
    }

    /// <summary>
    /// An empty object filling its parent, used as a switch for everything placed in it.
    /// </summary>
    private static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        Rect(obj).Stretch();
        return obj;
    }

    /// <summary>
    /// Makes the box shown while a list is awaited and hands back its label for UpdateLanguages.
    /// The box is left active, and its TextLoading component works on that same label.
    /// </summary>
    private static SceneObject Loading(SceneObject area, string name, out Text label)
    {
        var holder = Panel(area, name, new Vector2(0.5f, 0.5f), new Vector2(300, 70), Vector2.Zero, DialogLayout.OutlineColor, 20);
        label = DialogLayout.Label(holder, "TextLoading", 30, Color.White);
        Rect(label.SceneObject).Stretch(8, 4, 8, 4);
        var dots = label.SceneObject.AddComponent<TextLoading>();
        dots.textLoading = label;
        return holder;
    }

    // A name's caption at the left of its row, shrinking into its room.
    private static Text FieldName(SceneObject tab, float y)
    {
        // The row's offset makes the name unique: −184 gives "Caption184" and −246 gives
        // "Caption246".
        var name = DialogLayout.Label(tab, "Caption" + (int)-y, 26, DialogLayout.InkColor, outline: false);
        name.Alignment = TextAnchor.MiddleLeft;
        name.BestFit = true;
        name.MinFontSize = 12;
        // 75 is half the width of 150, so the caption starts 24 from the left and ends at 174. The
        // field beside it starts at 448 − 18 − 250 = 180.
        Rect(name.SceneObject).Place(new Vector2(0, 1), new Vector2(150, 52), new Vector2(24 + 75, y));
        return name;
    }

    // A white rounded field with the typed name in the Latin face and the caption as its placeholder.
    private static InputField Field(SceneObject tab, string name, float y, Func<char, bool> allowed)
    {
        var obj = tab.World.CreateObject(name, tab.Transform);
        Rect(obj).Place(new Vector2(1, 1), new Vector2(250, 52), new Vector2(-18 - 125, y));
        // PaintField looks for this Image on the field's own object, so it must not move to a
        // child.
        var background = obj.AddComponent<Image>();
        background.Color = FieldColor;
        background.CornerRadius = 14;
        var field = obj.AddComponent<InputField>();
        var value = Widgets.Label(obj, "Text", 28, DialogLayout.InkColor);
        value.Font = GameFonts.Bold;
        value.Alignment = TextAnchor.MiddleLeft;
        value.BestFit = true;
        value.MinFontSize = 16;
        Rect(value.SceneObject).Stretch(14, 4, 14, 4);
        var placeholder = Widgets.Label(obj, "Placeholder", 24, PlaceholderColor);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        placeholder.BestFit = true;
        placeholder.MinFontSize = 12;
        Rect(placeholder.SceneObject).Stretch(14, 4, 14, 4);
        field.TextComponent = value;
        field.Placeholder = placeholder;
        field.CharacterLimit = NetworkName.MaxLength;
        field.CharacterFilter = allowed;
        return field;
    }

    // The row template "Item": the room's name, its fill and a join pill; the whole row is the button.
    private static void RoomRow(MessageNetwork dialog, SceneObject list)
    {
        var world = list.World;
        var item = world.CreateObject(ItemName, list.Transform);
        Rect(item).Place(new Vector2(0.5f, 1), new Vector2(396, RowHeight), Vector2.Zero);
        var background = item.AddComponent<Image>();
        background.Color = RowColor;
        background.CornerRadius = 14;
        var button = item.AddComponent<Button>();
        button.TargetGraphic = background;
        // The template's row keeps its default room name and a null networkManagerBox, and with no
        // box a click does nothing. Both have to be set on every row made from it.
        var row = item.AddComponent<ButtonRoom>();
        button.OnClick.AddListener(row.ClickButton);

        var name = Widgets.Label(item, NameName, 26, DialogLayout.InkColor);
        name.Font = GameFonts.Bold;
        name.Alignment = TextAnchor.MiddleLeft;
        name.BestFit = true;
        name.MinFontSize = 12;
        // Across the 396 units, the name takes 16 to 196, the member count 196 to 256 and the join
        // pill 262 to 386. Widening one means moving its neighbours.
        Rect(name.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(180, 48), new Vector2(16 + 90, 0));
        var member = Widgets.Label(item, MemberName, 26, DialogLayout.ButtonColor);
        member.Font = GameFonts.Bold;
        Rect(member.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(60, 48), new Vector2(-170, 0));

        var join = Panel(item, JoinName, new Vector2(1, 0.5f), new Vector2(124, 44), new Vector2(-72, 0), JoinColor, 22);
        dialog.textJoin = DialogLayout.Label(join, "Text", 24, Color.White);
        dialog.textJoin.BestFit = true;
        dialog.textJoin.MinFontSize = 12;
        Rect(dialog.textJoin.SceneObject).Stretch(8, 4, 8, 4);
        // The template sits inside the live list, so it is switched off itself; a row made from it
        // has to be switched on.
        item.SetActive(false);
    }

    // The ranking's list template: "Content" holding the row "Item" with rank, picture, name and score.
    private static SceneObject RankingTemplate(SceneObject parent)
    {
        var world = parent.World;
        var list = world.CreateObject("ListTopMultiPlayer", parent.Transform);
        Rect(list).Stretch(6, 6, 6, 6);
        // The object names come from ScoreBoardTab's constants, which keeps this list's structure
        // in step with that class.
        var content = world.CreateObject(ScoreBoardTab.ContentName, list.Transform);
        Rect(content).Stretch();
        content.AddComponent<ScrollList>().Spacing = 2;
        var item = world.CreateObject(ScoreBoardTab.ItemName, content.Transform);
        Rect(item).Place(new Vector2(0.5f, 1), new Vector2(400, 54), Vector2.Zero);
        var background = Panel(item, ScoreBoardTab.BackgroundName, new Vector2(0.5f, 0.5f), new Vector2(400, 54), Vector2.Zero, RowColor, 10);
        // Stretch replaces the fixed placement given to Panel, so the fill follows the row's size.
        Rect(background).Stretch();
        var index = Widgets.Label(item, ScoreBoardTab.IndexName, 24, DialogLayout.InkColor);
        index.Font = GameFonts.Bold;
        Rect(index.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(26, 0));
        // The shared picture is used when it is set, and the built-in icon otherwise, so the
        // template always has a picture.
        Icon(item, ScoreBoardTab.AvatarName, Modules.iconAvatarNull ?? GameIcons.AvatarNull, new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(74, 0));
        var name = Widgets.Label(item, ScoreBoardTab.NameName, 24, DialogLayout.InkColor);
        name.Alignment = TextAnchor.MiddleLeft;
        name.BestFit = true;
        name.MinFontSize = 12;
        Rect(name.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(190, 44), new Vector2(106 + 95, 0));
        var score = Widgets.Label(item, ScoreBoardTab.ScoreName, 24, DialogLayout.ButtonColor);
        score.Font = GameFonts.Bold;
        score.Alignment = TextAnchor.MiddleRight;
        Rect(score.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(96, 44), new Vector2(-60, 0));
        // Here the whole list is switched off and the row inside it stays active, unlike the room
        // row.
        list.SetActive(false);
        return list;
    }

    /// <summary>
    /// Sets face and words together, so that the text is not drawn in another language's font. An
    /// index outside the table, such as 5 for a table of 5 texts, leaves the label as it was.
    /// </summary>
    private static void SetText(Text? label, string[] texts, int language)
    {
        if (label == null || language < 0 || language >= texts.Length) return;
        label.Font = GameFonts.FontA(language);
        label.Value = texts[language];
    }
}
