using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// One in-run button of the HUD that spends an item from stock: a head start calls the hoverbike,
/// a score booster raises the multiplier. It closes when the stock runs out, and the buttons above
/// it then drop into its place. Its template is made in <c>ButtonItemBuy.Layout.cs</c>.
/// </summary>
public sealed partial class ButtonItemBuy : Component
{
    public const string CodeHeadStart = "headStart";
    public const string CodeScoreBooster = "scoreBooster";
    public const string IconName = "Icon";
    public const string NumberName = "Number";
    public const string LockName = "IconLock";
    /// <summary>How fast a dropping button falls, in reference pixels per second squared.</summary>
    public const float DropGravity = 3000f;

    /// <summary>"headStart" or "scoreBooster".</summary>
    public string codeItem = "";

    private bool dropping;
    private float dropSpeed;

    /// <summary>The shown button of that code on the HUD, if there is one.</summary>
    public static ButtonItemBuy? Find(string code)
    {
        var container = Modules.containButtonBuy;
        if (container == null) return null;
        var t = container.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            if (child.GetComponent<ButtonItemBuy>() is { } button && button.codeItem == code) return button;
        }
        return null;
    }

    /// <summary>Bound to the button: spends one item of its kind, during a run only.</summary>
    public void ClickButton()
    {
        if (Modules.statusGame != StatusGame.play) return;
        if (codeItem == CodeHeadStart) UseHeadStart();
        else if (codeItem == CodeScoreBooster) UseScoreBooster();
    }

    private void UseHeadStart()
    {
        if (!Modules.allowUseHoverbike) return;
        if (Modules.gameGuide == "YES")
        {
            // In the tutorial the button waits for the guide's last step, which it ends.
            if (Modules.stepGuide != 5) return;
            Modules.stepGuide = 6;
            var guide = Modules.panelGameGuide;
            if (Modules.GetChildSceneObject(guide, Modules.GuideTextName)?.GetComponent<Text>() is { } text)
            {
                text.Font = GameFonts.FontA(Modules.indexLanguage);
                text.Value = AllLanguages.playBeginMove[Modules.indexLanguage];
            }
            Modules.GetChildSceneObject(guide, Modules.GuideIconName)?.SetActive(false);
            Modules.gameGuide = "NO";
            Modules.SaveGameGuide();
            Invoke(nameof(RemoveGuide), 1f);
        }
        if (Modules.totalHeadStart < 1) return;
        Modules.totalHeadStart--;
        Modules.SaveHeadStart();
        Spent(Modules.totalHeadStart, TypeItems.hoverbike);
    }

    private void UseScoreBooster()
    {
        if (Modules.gameGuide == "YES") return;
        if (Modules.totalScoreBooster < 1) return;
        Modules.totalScoreBooster--;
        Modules.SaveScoreBooster();
        Spent(Modules.totalScoreBooster, TypeItems.scoreBooster);
    }

    // The count on the button, the item's effect on the hero, and the way out when none are left.
    private void Spent(int count, TypeItems effect)
    {
        if (Modules.GetChildSceneObject(SceneObject, NumberName)?.GetComponent<Text>() is { } number) number.Value = count.ToString();
        if (Modules.mainCharacter?.GetComponent<HeroController>() is { } hero)
            hero.RunFunctionItem(effect, hero.Transform.Position.X, true);
        if (count > 0) return;
        GetComponent<StateMachine>()?.SetTrigger(DialogLayout.CloseTrigger);
    }

    /// <summary>Reached by the closing animation: the other buttons drop down into the room it leaves.</summary>
    public void AddForeDown()
    {
        var container = Modules.containButtonBuy;
        if (container == null) return;
        var t = container.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.GetComponent<ButtonItemBuy>() is { } other && other.codeItem != codeItem)
                other.Drop();
        }
    }

    /// <summary>The tutorial is over: its panel goes and the mission and challenge panels come.</summary>
    public void RemoveGuide()
    {
        Modules.panelGameGuide?.SetActive(false);
        Camera.MainOf(World)?.GetComponent<PageMainGame>()?.ShowMissionsChallenge();
    }

    /// <summary>Shows or hides the lock over the button, with everything drawn on the lock.</summary>
    public void ShowLock(bool locked)
    {
        if (Transform.Find(LockName) is not { } lockIcon) return;
        SetTreeActive(lockIcon, locked);
    }

    private static void SetTreeActive(Transform t, bool active)
    {
        t.SceneObject.SetActive(active);
        for (int i = 0; i < t.ChildCount; i++) SetTreeActive(t.GetChild(i), active);
    }

    // Falls under its own gravity until it stands on the container's floor.
    private void Drop()
    {
        dropping = true;
        dropSpeed = 0;
    }

    protected override void Update()
    {
        if (!dropping || GetComponent<RectTransform>() is not { } rect) return;
        float dt = World.Time.DeltaTime;
        dropSpeed += DropGravity * dt;
        var at = rect.AnchoredPosition;
        float y = at.Y - dropSpeed * dt;
        if (y <= 0)
        {
            y = 0;
            dropping = false;
        }
        rect.AnchoredPosition = new System.Numerics.Vector2(at.X, y);
    }
}
