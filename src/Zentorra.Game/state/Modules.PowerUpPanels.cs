using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The power-up timer panels of the run's HUD and the floating "+N" of a multiplier gain.
public static partial class Modules
{
    public const string EffectTextName = "TextXPoint";

    private static readonly List<int> slotsInUse = new();

    // "x1" … and "+1" … made once: the multiplier changes mid-run and must not make garbage each time.
    private const int CachedNumbers = 128;
    private static readonly string[] timesTexts = NumberTexts('x'), plusTexts = NumberTexts('+');

    private static string[] NumberTexts(char prefix)
    {
        var texts = new string[CachedNumbers];
        for (int i = 0; i < CachedNumbers; i++) texts[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>"x" or "+" and the number; small numbers without a new string.</summary>
    public static string PrefixedNumber(char prefix, int value)
    {
        if (value >= 0 && value < CachedNumbers && prefix is 'x' or '+') return (prefix == 'x' ? timesTexts : plusTexts)[value];
        return prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Icon of a timer panel: 0 hoverboard, 1 sneaker, 2 magnet, 3 jetpack, 4 multiplier, 5 hoverbike; none when missing.</summary>
    public static Sprite? IconItem(int index) => index >= 0 && index < listIconItem.Count ? listIconItem[index] : null;

    /// <summary>The timer panel of a power-up that has not gone yet; none when there is none.</summary>
    public static PanelShowUseItem? FindPanelShowItem(TypeItems codeItem)
    {
        if (containMesItems is not { IsDestroyed: false } container) return null;
        var t = container.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var panel = t.GetChild(i).SceneObject.GetComponent<PanelShowUseItem>();
            if (panel != null && !panel.IsGone && panel.codeItemNow == codeItem) return panel;
        }
        return null;
    }

    /// <summary>
    /// Opens the timer panel of a power-up, or restarts the count of the one already open. A new
    /// panel takes the lowest free slot; while the buy buttons fill the left column (head starts or
    /// score boosters in stock) only the right column's odd slots are free.
    /// </summary>
    public static PanelShowUseItem? SetPanelShowItem(TypeItems codeItem, Sprite? icon)
    {
        var open = FindPanelShowItem(codeItem);
        if (open != null)
        {
            open.Reopen(GetTimeItemUse(codeItem));
            return open;
        }
        if (containMesItems is not { IsDestroyed: false } container) return null;

        int slot = ChooseSlot(container.Transform, totalHeadStart != 0 || totalScoreBooster != 0);
        var template = slot % 2 == 1 ? panelShowEatItemsRight : panelShowEatItemsLeft;
        var world = container.World;
        SceneObject panelObject;
        if (template is { IsDestroyed: false })
        {
            panelObject = TakeSpare(template, container.Transform);
        }
        else
        {
            // Without a look the timer still runs and still ends its power-up.
            panelObject = world.CreateObject("PanelShowUseItem", container.Transform);
            panelObject.SetActive(false);
            panelObject.AddComponent<RectTransform>();
        }
        panelObject.SetActive(false);
        var panel = panelObject.GetComponent<PanelShowUseItem>() ?? panelObject.AddComponent<PanelShowUseItem>();
        if (template is { IsDestroyed: false }) panel.fromTemplate = template;
        panel.numberSlot = slot;
        panel.codeItemNow = codeItem;
        panel.timeUseItem = GetTimeItemUse(codeItem);
        panel.handleContent = true;
        if (GetChildSceneObject(panelObject, PanelShowUseItem.IconName)?.GetComponent<Image>() is { } image) image.Sprite = icon;
        panelObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// A hidden copy of <paramref name="template"/> waiting beside it, moved under <paramref name="parent"/>;
    /// a new copy only when every spare is in use.
    /// </summary>
    private static SceneObject TakeSpare(SceneObject template, Transform parent)
    {
        var shelf = template.Transform.Parent;
        if (shelf != null)
        {
            for (int i = 0; i < shelf.ChildCount; i++)
            {
                var spare = shelf.GetChild(i).SceneObject;
                if (spare == template || spare.ActiveSelf) continue;
                var origin = spare.GetComponent<PanelShowUseItem>()?.fromTemplate ?? spare.GetComponent<EffectAddPoint>()?.fromTemplate;
                if (origin != template) continue;
                spare.Transform.SetParent(parent, false);
                return spare;
            }
        }
        var copy = template.World.Instantiate(template, parent);
        copy.SetActive(false);
        return copy;
    }

    /// <summary>Every timer panel leaves the HUD without ending its power-up (the run reset and the continue clear the flags).</summary>
    public static void ClearPanelShowItems()
    {
        if (containMesItems is not { IsDestroyed: false } container) return;
        var t = container.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.GetComponent<PanelShowUseItem>() is { } panel) panel.PutAway();
            else container.World.Destroy(child);
        }
    }

    /// <summary>The slot a new panel takes among the panels under <paramref name="container"/>.</summary>
    private static int ChooseSlot(Transform container, bool buttonsShown)
    {
        int fallback = buttonsShown ? 1 : 0;
        slotsInUse.Clear();
        for (int i = 0; i < container.ChildCount; i++)
        {
            var panel = container.GetChild(i).SceneObject.GetComponent<PanelShowUseItem>();
            if (panel != null && !panel.IsGone) slotsInUse.Add(panel.numberSlot);
        }
        if (slotsInUse.Count == 0) return fallback;
        slotsInUse.Sort();
        int last = slotsInUse[^1] + 2;
        for (int candidate = 0; candidate <= last; candidate++)
        {
            if (slotsInUse.BinarySearch(candidate) >= 0) continue;
            if (buttonsShown && candidate % 2 == 0) continue;
            return candidate;
        }
        return fallback;
    }

    /// <summary>True while a panel of the jetpack or the hoverbike is up: the flight holds its height.</summary>
    public static bool FlightPanelShown() =>
        FindPanelShowItem(TypeItems.jetpack) != null || FindPanelShowItem(TypeItems.hoverbike) != null;

    /// <summary>A floating "+" and the number at <paramref name="location"/> under <paramref name="parent"/>, gone after <paramref name="timeDestroy"/> seconds.</summary>
    public static SceneObject? ShowPanelEffectAddPoint(int pointAdd, Vector3 location, SceneObject? parent, float timeDestroy)
    {
        if (panelEffectAddPoint is not { IsDestroyed: false } template) return null;
        var effect = parent != null ? TakeSpare(template, parent.Transform) : template.World.Instantiate(template);
        if (effect.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(location.X, location.Y);
        else effect.Transform.LocalPosition = location;
        if (GetChildSceneObject(effect, EffectTextName)?.GetComponent<Text>() is { } text) text.Value = PrefixedNumber('+', pointAdd);
        effect.SetActive(true);
        var timer = effect.GetComponent<EffectAddPoint>() ?? effect.AddComponent<EffectAddPoint>();
        timer.fromTemplate ??= template;
        timer.DestroyAfter(timeDestroy);
        return effect;
    }
}
