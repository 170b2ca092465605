using System.Collections;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// One list of the leaderboards page: where it is fetched, the parent that shows it, its loading
/// panel, and the list now shown with its rows' pictures. A new list replaces the old one only
/// when the service sent rows; an empty answer keeps the old list and shows the loading panel.
/// Each row downloads at most one picture at a time, and a failed download leaves the default one.
/// The player's own row (his name with his best score, or his wins on the race list) is marked.
/// </summary>
public sealed class ScoreBoardTab(string path, bool byCountry, bool byWins = false)
{
    public const string ContentName = "Content";
    public const string ItemName = "Item";
    public const string AvatarName = "Avatar";
    public const string NameName = "Name";
    public const string ScoreName = "Score";
    public const string IndexName = "Index";
    public const string BackgroundName = "Background";
    public const int MaxShownLength = 32;

    public string Path { get; } = path;
    public bool ByCountry { get; } = byCountry;
    /// <summary>The list ranks race wins rather than best scores.</summary>
    public bool ByWins { get; } = byWins;

    /// <summary>The background of the player's own row.</summary>
    public Color colorOwnRow = Color.FromBytes(255, 222, 110);

    /// <summary>The list template: an object with "Content" holding one row "Item".</summary>
    public SceneObject? listTemp;
    /// <summary>Showing the parent shows the tab.</summary>
    public SceneObject? parentList;
    public SceneObject? panelLoading;
    /// <summary>The list now shown; null until a fetch brought rows.</summary>
    public SceneObject? panelTop;
    /// <summary>The downloaded pictures, a slot a row.</summary>
    public List<Texture2D?> listAvatar = new();

    private Coroutine?[] downloads = [];
    // One picture place per row, kept across lists: a row's new picture waits for its old download.
    private readonly AvatarPictureSlot[] slots = NewSlots();

    /// <summary>True while the list is asked for.</summary>
    public bool IsFetching { get; private set; }

    /// <summary>The rows now shown.</summary>
    public int RowCount => listAvatar.Count;

    /// <summary>The place (from 0) of the player's own row among the rows shown; -1 when it is not among them.</summary>
    public int OwnRow { get; private set; } = -1;

    /// <summary>The frame this tab last built a list in.</summary>
    public long FilledFrame { get; private set; } = -1;

    /// <summary>
    /// Asks for the list and shows what comes. Lists that come together are built in turn, one a
    /// frame, with the tabs in <paramref name="sharing"/>: building one is the page's dearest frame.
    /// </summary>
    public IEnumerator Fetch(Component owner, IReadOnlyList<ScoreBoardTab>? sharing = null)
    {
        IsFetching = true;
        try
        {
            var form = ScoreListText.Form(ByCountry ? SaveLoadData.LoadData(ProfileKeys.CodeCountry, true) : null);
            var request = ServiceClient.Post(owner.World, Path, form);
            yield return ServicePacing.Await(request);
            string text = ServiceClient.Succeeded(request) ? request.Text : "";
            var rows = ScoreListText.Rows(text);
            if (rows.Count == 0)
            {
                ShowLoading();
                yield break;
            }
            while (sharing != null && BuiltThisFrame(sharing, owner.World.Time.FrameCount)) yield return null;
            Fill(owner, rows);
            FilledFrame = owner.World.Time.FrameCount;
        }
        finally
        {
            IsFetching = false;
        }
    }

    private bool BuiltThisFrame(IReadOnlyList<ScoreBoardTab> sharing, long frame)
    {
        foreach (var tab in sharing)
        {
            if (tab != this && tab.FilledFrame == frame) return true;
        }
        return false;
    }

    /// <summary>The loading panel over a tab that has no list yet; hidden once one stands.</summary>
    public void ShowLoadingUnlessListed()
    {
        if (panelTop is { IsDestroyed: false }) panelLoading?.SetActive(false);
        else ShowLoading();
    }

    public void ShowLoading()
    {
        if (panelLoading == null) return;
        panelLoading.SetActive(true);
        panelLoading.GetComponentInChildren<TextLoading>()?.CallStart();
    }

    public void StopDownloads(Component owner)
    {
        foreach (var download in downloads) owner.StopCoroutine(download);
        downloads = [];
        foreach (var slot in slots) slot.Forget();
    }

    /// <summary>True while any row's picture is on its way (a stopped list's downloads included).</summary>
    public bool IsDownloading
    {
        get
        {
            foreach (var slot in slots) if (slot.IsDownloading) return true;
            return false;
        }
    }

    private void Fill(Component owner, List<ScoreRow> rows)
    {
        var world = owner.World;
        StopDownloads(owner);
        if (panelTop is { IsDestroyed: false }) world.Destroy(panelTop);
        panelTop = null;
        if (listTemp == null) return;

        var list = world.Instantiate(listTemp, parentList?.Transform);
        list.Name = listTemp.Name;
        list.SetActive(true);
        panelTop = list;
        var content = list.Transform.Find(ContentName);
        var item = content?.Find(ItemName)?.SceneObject;
        if (content == null || item == null) return;

        listAvatar = new List<Texture2D?>(rows.Count);
        downloads = new Coroutine?[rows.Count];
        OwnRow = FindOwnRow(rows);
        bool pictures = Modules.containAchievement is { ActiveInHierarchy: true };
        // Every copy is made before the first row is written, so none inherits its colour or fonts.
        var made = new SceneObject[rows.Count];
        made[0] = item;
        for (int r = 1; r < rows.Count; r++) made[r] = world.Instantiate(item, content);
        for (int r = 0; r < rows.Count; r++)
        {
            var row = made[r];
            row.SetActive(true);
            var line = rows[r];
            if (Child(row, BackgroundName)?.GetComponent<Image>() is { } background)
            {
                if (r == OwnRow) background.Color = colorOwnRow;
                else if (r % 2 == 1) background.Color = Modules.colorListLine;
            }
            SetText(row, NameName, ShownName(line));
            // The no-name text is the game's own, in the player's language and its letters.
            if (line.Name == Modules.NoSocialValue && Child(row, NameName)?.GetComponent<Text>() is { } noName) noName.Font = GameFonts.FontA(Modules.indexLanguage);
            SetText(row, ScoreName, line.Score);
            SetText(row, IndexName, line.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
            listAvatar.Add(null);
            var avatar = Child(row, AvatarName)?.GetComponent<Image>();
            if (pictures && avatar != null && AvatarPicture.IsFetchable(line.Avatar))
                downloads[r] = owner.StartCoroutine(slots[r].Load(world, line.Avatar, Shower(r, avatar)));
        }
        panelLoading?.SetActive(false);
    }

    /// <summary>How one row takes its picture; kept only while the list it was asked for still stands.</summary>
    private Action<Texture2D> Shower(int index, Image avatar)
    {
        var shownList = listAvatar;
        return texture =>
        {
            if (shownList != listAvatar || avatar.SceneObject.IsDestroyed) return;
            listAvatar[index] = texture;
            avatar.Sprite = AvatarPicture.Crop(texture);
        };
    }

    private static AvatarPictureSlot[] NewSlots()
    {
        var slots = new AvatarPictureSlot[ScoreListText.MaxRows];
        for (int i = 0; i < slots.Length; i++) slots[i] = new AvatarPictureSlot();
        return slots;
    }

    /// <summary>
    /// The first row with the player's name and his own figure. The list carries no player ids, so
    /// a stranger of the same name and score would be taken for him; only the first such row is marked.
    /// </summary>
    private int FindOwnRow(List<ScoreRow> rows)
    {
        int own = ByWins ? Modules.totalWin : MathUtil.RoundToInt(Modules.totalScore);
        for (int r = 0; r < rows.Count; r++)
        {
            if (ShownName(rows[r]) == Modules.fbName && ScoreListText.TryScore(rows[r], out int score) && score == own) return r;
        }
        return -1;
    }

    // A player with no social name is "Null" on the service and the no-name text on screen (his own name in the game too).
    private static string ShownName(ScoreRow row) => row.Name == Modules.NoSocialValue ? AllLanguages.topNoName[Modules.indexLanguage] : row.Name;

    private static SceneObject? Child(SceneObject row, string name) => row.Transform.Find(name)?.SceneObject;

    // Names and scores come from other players: a row shows no more than a name's worth of either.
    private static void SetText(SceneObject row, string name, string value)
    {
        if (Child(row, name)?.GetComponent<Text>() is { } text) text.Value = value.Length <= MaxShownLength ? value : value[..MaxShownLength];
    }
}
