using Zentorra.Engine;

namespace Zentorra.Game;

// Working data of the missions and the daily challenges, and the routines that load the active
// record into the counters and keep the two in-run panels up to date.
public static partial class Modules
{
    public const string MissionsIconName = "IconMissions";
    public const string MissionsTextName = "TextMissions";
    public const string ChallengeContentName = "Content";
    public const string ChallengeLetterName = "Text";
    /// <summary>Copies of the letter get their own names, so a refresh can tell them from the original.</summary>
    public const string ChallengeCopyPrefix = "Letter";
    /// <summary>Width of one letter's place in the letter panel, in reference pixels, while the word fits.</summary>
    public const float ChallengeLetterWidth = 34f;

    public static readonly Color LetterCollectedColor = Color.FromBytes(255, 235, 4);
    public static readonly Color LetterNeededColor = Color.FromBytes(0, 40, 70);

    /// <summary>A new day has begun: fetch new missions.</summary>
    public static bool newMissions;
    public static bool newChallenge;
    public static bool autoGetMissions;
    public static bool autoGetChallenge;
    public static string dataMissionsUse = "";
    public static string dataChallengeUse = "";
    public static string dataMissionsNew = "";
    public static string dataChallengeNew = "";
    public static string dataMissionsOld = "";
    public static string dataChallengeOld = "";
    public static int indexItemMissions;
    public static int totalItemMissions;
    public static int runItemMissions;
    public static int indexBonusMissions;
    public static int totalBonusMissions;
    public static List<string> listTextRequire = new();
    public static List<string> listTextColect = new();
    public static int indexBonusChallenge;
    public static int totalBonusChallenge;
    public static List<ListMissionsClass> listMissions = new();
    public static List<ListChallengeClass> listChallenge = new();

    private static void ResetMissionsChallenges()
    {
        newMissions = newChallenge = false;
        autoGetMissions = autoGetChallenge = true;
        dataMissionsUse = dataChallengeUse = "";
        dataMissionsNew = dataChallengeNew = "";
        dataMissionsOld = dataChallengeOld = "";
        indexItemMissions = totalItemMissions = runItemMissions = 0;
        indexBonusMissions = totalBonusMissions = 0;
        listTextRequire = new List<string>();
        listTextColect = new List<string>();
        indexBonusChallenge = totalBonusChallenge = 0;
        listMissions = new List<ListMissionsClass>();
        listChallenge = new List<ListChallengeClass>();
        taskItems = null;
        taskItemsPool = null;
    }

    // The mission and letter items of the track pool, found once: the pool lives as long as the game.
    private static List<ItemInformation>? taskItems;
    private static SceneObject? taskItemsPool;

    /// <summary>
    /// Gives every mission item (or every letter item) of the track pool its copy of the models the
    /// active task needs, between runs, so that laying the track during a run copies nothing.
    /// </summary>
    private static void PrepareTaskItems(TypeItems type, string needed)
    {
        var pool = poolTerrains;
        if (pool == null || pool.IsDestroyed) return;
        if (taskItems == null || taskItemsPool != pool)
        {
            taskItemsPool = pool;
            var all = new List<ItemInformation>();
            pool.GetComponentsInChildren(all, true);
            taskItems = all.FindAll(i => i.typeItem is TypeItems.missions or TypeItems.challenge);
        }
        foreach (var item in taskItems)
        {
            if (item.IsDestroyed || item.typeItem != type) continue;
            if (type == TypeItems.missions)
            {
                item.PrepareModel((uint)indexItemMissions < (uint)listMissions.Count ? listMissions[indexItemMissions].model : null);
                continue;
            }
            foreach (char c in needed)
            {
                foreach (var letter in listChallenge)
                {
                    if (letter.value.Length == 1 && letter.value[0] == c) item.PrepareModel(letter.model);
                }
            }
        }
    }

    /// <summary>
    /// Loads the active mission into the counters, progress back to 0. A stored record the game
    /// cannot use (its item kind has no model, say) counts as no mission, so nothing pays for it.
    /// </summary>
    public static void ResetMissions()
    {
        if (dataMissionsUse.Length == 0) return;
        if (!MissionRecord.TryParse(dataMissionsUse, out var record))
        {
            Log.Warning($"The stored mission \"{dataMissionsUse}\" is not one the game can play; it is set aside.");
            dataMissionsUse = "";
            return;
        }
        indexItemMissions = record.ItemKind;
        totalItemMissions = record.ItemCount;
        indexBonusMissions = record.RewardKind;
        totalBonusMissions = record.RewardAmount;
        runItemMissions = 0;
        PrepareTaskItems(TypeItems.missions, "");
    }

    /// <summary>
    /// Loads the active challenge: its letters in order, none collected, the reward kind, and an
    /// amount drawn anew from the record's range (the minimum up to, not including, the maximum).
    /// </summary>
    public static void ResetChallenge()
    {
        if (dataChallengeUse.Length == 0) return;
        if (!ChallengeRecord.TryParse(dataChallengeUse, out var record))
        {
            Log.Warning($"The stored challenge \"{dataChallengeUse}\" is not one the game can play; it is set aside.");
            dataChallengeUse = "";
            return;
        }
        var letters = new List<string>(record.Word.Length);
        foreach (char c in record.Word) letters.Add(c.ToString());
        listTextRequire = letters;
        listTextColect = new List<string>(letters.Count);
        indexBonusChallenge = record.RewardKind;
        var random = World.Current?.Random;
        totalBonusChallenge = random != null ? random.Range(record.MinAmount, record.MaxAmount) : record.MinAmount;
        PrepareTaskItems(TypeItems.challenge, record.Word);
    }

    /// <summary>The mission panel of the run: the item's icon and "collected/needed", e.g. "3/25".</summary>
    public static void UpdateValueMissions()
    {
        var panel = panelMissions;
        if (panel == null) return;
        if (GetChildSceneObject(panel, MissionsIconName)?.GetComponent<Image>() is { } icon)
            icon.Sprite = (uint)indexItemMissions < (uint)listMissions.Count ? listMissions[indexItemMissions].icon : null;
        if (panel.Transform.Find(MissionsTextName + "/" + MissionsTextName)?.SceneObject.GetComponent<Text>() is { } text)
            text.Value = runItemMissions + "/" + totalItemMissions;
    }

    /// <summary>
    /// The letter panel of the run: the word's letters in a row, the collected ones lit. The first
    /// letter is the panel's own "Text"; the others are copies of it under names of their own
    /// ("Letter1", "Letter2", …). A refresh keeps the copies the word still needs and removes every
    /// other child, so nothing piles up and a letter picked up copies nothing new.
    /// </summary>
    public static void UpdateValueChallenge()
    {
        var content = panelChallenge?.Transform.Find(ChallengeContentName);
        if (content == null) return;
        var world = content.SceneObject.World;
        int count = listTextRequire.Count;
        letterSlots.Clear();
        for (int i = 0; i < count; i++) letterSlots.Add(null);
        Transform? original = null;
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i);
            var obj = child.SceneObject;
            if (obj.Name == ChallengeLetterName && original == null)
            {
                original = child;
                continue;
            }
            int slot = LetterSlotOf(obj.Name, count);
            if (slot > 0 && letterSlots[slot] == null && !obj.IsDestroyed)
            {
                letterSlots[slot] = obj;
                continue;
            }
            // Hidden at once: destruction waits for the end of the frame.
            obj.SetActive(false);
            world.Destroy(obj);
        }
        if (original == null) return;

        int collected = listTextColect.Count;
        float width = content.SceneObject.GetComponent<RectTransform>()?.SizeDelta.X ?? count * ChallengeLetterWidth;
        float step = count > 0 && width > 0 ? MathF.Min(ChallengeLetterWidth, width / count) : ChallengeLetterWidth;
        // The panel is as wide as its word, and no wider than the row the letters have.
        if (panelChallenge!.GetComponent<RectTransform>() is { } panelRect)
            panelRect.SizeDelta = new System.Numerics.Vector2(MathF.Min(width, count * step) + ChallengeLetterWidth, panelRect.SizeDelta.Y);
        for (int i = 0; i < count; i++)
        {
            var letter = i == 0 ? original.SceneObject : letterSlots[i];
            if (letter == null)
            {
                letter = world.Instantiate(original.SceneObject, content);
                letter.Name = LetterName(i);
            }
            letter.SetActive(true);
            if (letter.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new System.Numerics.Vector2((i - (count - 1) * 0.5f) * step, rect.AnchoredPosition.Y);
            if (letter.GetComponent<Text>() is { } text)
            {
                text.Value = listTextRequire[i];
                text.Color = i < collected ? LetterCollectedColor : LetterNeededColor;
                // A lit letter keeps a dark rim, so it reads on the light panel.
                text.OutlineColor = i < collected ? LetterNeededColor : Color.White;
            }
        }
        letterSlots.Clear();
    }

    // The copies found by a refresh, by their place in the word; kept to make no list per refresh.
    private static readonly List<SceneObject?> letterSlots = new();
    private static readonly string[] letterNames = Enumerable.Range(0, 32).Select(i => ChallengeCopyPrefix + i).ToArray();

    private static string LetterName(int index) => index < letterNames.Length ? letterNames[index] : ChallengeCopyPrefix + index;

    // The place in the word a copy's name gives, or -1 for a name that is not a copy's or a place past the word.
    private static int LetterSlotOf(string name, int count)
    {
        if (!name.StartsWith(ChallengeCopyPrefix, StringComparison.Ordinal) || name.Length == ChallengeCopyPrefix.Length) return -1;
        int place = 0;
        for (int i = ChallengeCopyPrefix.Length; i < name.Length; i++)
        {
            if (!char.IsAsciiDigit(name[i]) || place > 1000) return -1;
            place = place * 10 + (name[i] - '0');
        }
        return place < count ? place : -1;
    }
}
