using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

/// <summary>
/// The templates of the run's power-up timers and of the floating "+N": a rounded panel with the
/// power-up's icon at its outer end and a bar ("RunTime") that empties as the time runs out, one
/// for each column, mirrored. They wait hidden on a shelf beside the HUD with their spare copies;
/// a timer that goes returns there.
/// </summary>
public static class PowerUpPanels
{
    public const string ShelfName = "PowerUpPanelTemplates";
    public const string LeftName = "PanelShowEatItemsLeft";
    public const string RightName = "PanelShowEatItemsRight";
    public const string EffectName = "PanelEffectAddPoint";
    public static readonly Vector2 PanelSize = new(196, 52);
    public static readonly Color BarBack = new(0.02f, 0.03f, 0.1f, 0.8f);
    public static readonly Color BarFill = Color.FromBytes(110, 230, 255);
    /// <summary>Copies made up front per column: every timed power-up at once fits, so a pickup copies nothing mid-run.</summary>
    public const int SparePanels = 6;
    public const int SpareEffects = 2;

    /// <summary>Builds the templates under a hidden shelf of <paramref name="play"/> and hands them to the page.</summary>
    public static void Build(PageMainGame page, SceneObject play)
    {
        var (left, right, effect) = Build(play, page.containMesItems, page.containEffectAddPoint);
        page.panelShowEatItemsLeft = left;
        page.panelShowEatItemsRight = right;
        page.panelEffectAddPoint = effect;
    }

    /// <summary>The two timer templates and the "+N" template with their spares, on a hidden shelf of <paramref name="play"/>.</summary>
    public static (SceneObject left, SceneObject right, SceneObject effect) Build(SceneObject play, SceneObject? timers, SceneObject? effects)
    {
        var shelf = play.World.CreateObject(ShelfName, play.Transform);
        shelf.SetActive(false);
        Rect(shelf).Stretch();
        var left = Timer(shelf, LeftName, left: true);
        var right = Timer(shelf, RightName, left: false);
        var effect = AddPoint(shelf);
        var world = play.World;
        for (int i = 0; i < SparePanels; i++)
        {
            Spare(world, left);
            Spare(world, right);
        }
        for (int i = 0; i < SpareEffects; i++) Spare(world, effect);
        // The containers make room for all of them now, not at a pickup mid-run.
        if (timers != null) Visit(shelf.Transform, timers.Transform);
        if (effects != null) Visit(shelf.Transform, effects.Transform);
        return (left, right, effect);
    }

    private static void Spare(World world, SceneObject template)
    {
        var copy = world.Instantiate(template, template.Transform.Parent);
        copy.SetActive(false);
        if (copy.GetComponent<PanelShowUseItem>() is { } panel) panel.fromTemplate = template;
        if (copy.GetComponent<EffectAddPoint>() is { } effect) effect.fromTemplate = template;
    }

    private static void Visit(Transform shelf, Transform container)
    {
        for (int i = shelf.ChildCount - 1; i >= 0; i--) shelf.GetChild(i).SetParent(container, false);
        for (int i = container.ChildCount - 1; i >= 0; i--) container.GetChild(i).SetParent(shelf, false);
    }


    private static SceneObject Timer(SceneObject shelf, string name, bool left)
    {
        var panel = Panel(shelf, name, left ? Vector2.Zero : Vector2.UnitX, PanelSize, Vector2.Zero, PageMainGame.PanelColor, 26);
        float side = left ? 1 : -1;
        var anchor = new Vector2(left ? 0 : 1, 0.5f);
        Icon(panel, PanelShowUseItem.IconName, null, anchor, new Vector2(46, 46), new Vector2(side * 29, 0));

        var back = Panel(panel, "BarBack", anchor, new Vector2(128, 16), new Vector2(side * (58 + 64), 0), BarBack, 8);
        var fill = Icon(back, PanelShowUseItem.ProgressName, null, new Vector2(0.5f, 0.5f), new Vector2(124, 12), Vector2.Zero);
        fill.Color = BarFill;
        fill.CornerRadius = 6;
        fill.FillMethod = FillMethod.Horizontal;
        // The bar empties towards the icon.
        fill.FillOrigin = left ? 0 : 1;
        fill.FillAmount = 1;

        panel.AddComponent<CanvasGroup>().BlocksPointer = false;
        panel.AddComponent<PanelShowUseItem>();
        return panel;
    }

    private static SceneObject AddPoint(SceneObject shelf)
    {
        var effect = shelf.World.CreateObject(EffectName, shelf.Transform);
        Rect(effect).Place(new Vector2(0.5f, 0.5f), new Vector2(220, 90), Vector2.Zero);
        effect.AddComponent<CanvasGroup>().BlocksPointer = false;
        var text = Label(effect, Modules.EffectTextName, 64, PageMainGame.MultiplierColor, PageMainGame.OutlineColor, 4);
        text.Font = GameFonts.Bold;
        Rect(text.SceneObject).Stretch();
        effect.AddComponent<EffectAddPoint>();
        return effect;
    }

}
