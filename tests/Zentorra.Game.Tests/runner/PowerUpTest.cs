using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>
/// A playable hero with the run's HUD pieces the power-ups use: the timer container and the panel
/// templates of the game, the "+N" container and the multiplier text, and the six panel icons.
/// </summary>
public abstract class PowerUpTest : HeroTest
{
    protected PowerUpTest()
    {
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var play = World.CreateObject("UIPlay", canvas.Transform);
        Widgets.Rect(play).Stretch();
        Modules.containMesItems = World.CreateObject("ContainMesItems", play.Transform);
        Widgets.Rect(Modules.containMesItems).Stretch();
        Modules.containEffectAddPoint = World.CreateObject("ContainEffectAddPoint", play.Transform);
        Widgets.Rect(Modules.containEffectAddPoint).Stretch();
        (Modules.panelShowEatItemsLeft, Modules.panelShowEatItemsRight, Modules.panelEffectAddPoint) =
            PowerUpPanels.Build(play, Modules.containMesItems, Modules.containEffectAddPoint);
        Modules.textXPointPlay = World.CreateObject("TextXPoint", play.Transform).AddComponent<Text>();
        Modules.listIconItem = new List<Sprite>(GameIcons.PowerUps);
    }

    /// <summary>The live timer panels, in the container's order.</summary>
    protected List<PanelShowUseItem> Panels()
    {
        var list = new List<PanelShowUseItem>();
        var t = Modules.containMesItems!.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var panel = t.GetChild(i).SceneObject.GetComponent<PanelShowUseItem>();
            if (panel != null && !panel.IsGone) list.Add(panel);
        }
        return list;
    }

    protected PanelShowUseItem PanelOf(TypeItems item) => Modules.FindPanelShowItem(item) ?? throw new Xunit.Sdk.XunitException($"no panel for {item}");

    /// <summary>Physics steps at the fixed step until the condition holds; the seconds it took, or -1.</summary>
    protected float SecondsUntil(Func<bool> condition, float limit = 60)
    {
        int frames = FramesUntil(condition, (int)(limit / Frame60));
        return frames < 0 ? -1 : frames * Frame60;
    }

    protected static Vector3 Origin => Vector3.Zero;
}
