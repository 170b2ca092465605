using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>
/// A playable hero with the run's HUD pieces the power-ups use: the timer container and the panel
/// templates of the game, the "+N" container and the multiplier text, the six panel icons, and a
/// small model template for every worn power-up, placed on the hero's right hand.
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

        var shelf = World.CreateObject("ModelShelf");
        shelf.SetActive(false);
        Modules.itemShoeLeft = ModelTemplate(shelf, HeroRig.BoneFootLeft);
        Modules.itemShoeRight = ModelTemplate(shelf, HeroRig.BoneFootRight);
        Modules.itemMagnet = ModelTemplate(shelf, HeroRig.BoneHandRight);
        Modules.itemRocket = ModelTemplate(shelf, HeroRig.BoneBack);
        Modules.itemCable = ModelTemplate(shelf, HeroRig.BoneBoard);
        Board = ModelTemplate(shelf, HeroRig.BoneBoard);
    }

    /// <summary>The hoverboard template handed to every spawned hero.</summary>
    protected SceneObject Board { get; }

    /// <summary>A hero spawned as <see cref="HeroTest.Spawn"/> does, carrying <see cref="Board"/>.</summary>
    protected HeroController SpawnWithBoard(float height = 0, string? design = null)
    {
        Spawn(height, design);
        Hero.mySkis = Board;
        return Hero;
    }

    private SceneObject ModelTemplate(SceneObject shelf, string bone)
    {
        var model = World.CreateObject("Model", shelf.Transform);
        model.AddComponent<ItemAddHero>().setupItem.Add(new SetupItemBody
        {
            codeBody = HeroRig.BodyCode,
            nameBoneAdd = bone,
            localPoint = new Vector3(0, 0.1f, 0),
            localAngle = new Vector3(0, 90, 0),
            localScale = new Vector3(2, 2, 2),
        });
        return model;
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

    /// <summary>How many models of that name the hero wears, shown or hidden.</summary>
    protected int Worn(string name)
    {
        var found = new List<Transform>();
        Collect(Hero.Transform, name, found);
        return found.Count;
    }

    protected bool WearsShown(string name) => Modules.GetChildSceneObject(Hero.SceneObject, name) is { ActiveInHierarchy: true };

    private static void Collect(Transform t, string name, List<Transform> into)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.Name == name) into.Add(child);
            Collect(child, name, into);
        }
    }

    /// <summary>Seconds of frames at 60 a second until the condition holds; -1 when it did not within the limit.</summary>
    protected float SecondsUntil(Func<bool> condition, float limit = 60)
    {
        int frames = FramesUntil(condition, (int)(limit / Frame60));
        return frames < 0 ? -1 : frames * Frame60;
    }
}
