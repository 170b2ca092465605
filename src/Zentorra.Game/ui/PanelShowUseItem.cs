using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// One power-up timer in the run's HUD: an icon and a bar that empties while the power-up lasts.
/// Its place is its slot: even slots stack up the left column, odd slots the right one, one row
/// per two slots. It counts physics steps, so its length does not depend on the frame rate; the
/// ground power-ups wait while the hero flies, the game pauses or the balloon carries him. When it
/// runs out it closes and, unless told otherwise, ends its power-up.
/// </summary>
public sealed class PanelShowUseItem : Component
{
    public const string ProgressName = "RunTime";
    public const string IconName = "Icon";
    /// <summary>Seconds the closing look plays before the panel goes.</summary>
    public const float CloseSeconds = 0.3f;
    /// <summary>Height of one row of panels on the reference screen.</summary>
    public const float RowHeight = 60;
    /// <summary>Centre height of the lowest row above the bottom edge.</summary>
    public const float FirstRowY = 150;
    /// <summary>Distance of a panel's centre from its side of the screen.</summary>
    public const float ColumnX = 112;

    public int numberSlot;
    public TypeItems codeItemNow;
    public Vector2 timeUseItem;
    public int totalTime;
    public int runTimeCool;
    public Image? imgProgressBar;
    public bool handleContent = true;

    /// <summary>The template this panel was copied from; a panel that goes waits beside it for its next use.</summary>
    public SceneObject? fromTemplate;
    /// <summary>Seconds the opening look takes.</summary>
    public const float OpenSeconds = 0.2f;
    /// <summary>Size the panel grows from when it opens and shrinks to when it closes.</summary>
    public const float SmallScale = 0.6f;

    private bool closing;
    private bool gone;
    private float lookTime;
    private float closeLeft;

    /// <summary>The panel has gone (its object goes at the end of the frame): it shows nothing any more.</summary>
    public bool IsGone => gone || IsDestroyed;

    protected override void OnEnable()
    {
        closing = gone = false;
        lookTime = 0;
        ShowLook(0);
        PlaceInSlot();
        ResetTime(timeUseItem);
        imgProgressBar = Modules.GetChildSceneObject(SceneObject, ProgressName)?.GetComponent<Image>();
        if (imgProgressBar != null) imgProgressBar.FillAmount = 1;
    }

    /// <summary>Anchor and position of a slot's place: bottom corner of its column, one row per two slots.</summary>
    public static (Vector2 anchor, Vector2 position) PlaceOfSlot(int slot)
    {
        float y = FirstRowY + RowHeight * (slot / 2);
        return slot % 2 == 0 ? (new Vector2(0, 0), new Vector2(ColumnX, y)) : (new Vector2(1, 0), new Vector2(-ColumnX, y));
    }

    /// <summary>Puts the panel at its slot's place.</summary>
    public void PlaceInSlot()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var (anchor, position) = PlaceOfSlot(numberSlot);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }

    /// <summary>Starts the count again with a duration drawn from the range, in whole seconds (halves to even).</summary>
    public void ResetTime(Vector2 newTime)
    {
        float seconds = World.Random.Range(newTime.X, newTime.Y);
        totalTime = Modules.SecondsToTimePerFrame((int)MathF.Round(seconds, MidpointRounding.ToEven));
        runTimeCool = 0;
        if (imgProgressBar != null) imgProgressBar.FillAmount = 1;
    }

    protected override void FixedUpdate()
    {
        if (Modules.statusGame == StatusGame.over)
        {
            // The next run's reset ends the power-ups; the panel only goes.
            closing = gone = true;
            PutAway();
            return;
        }
        if (closing)
        {
            // The closing look plays out on the game's clock, then the panel goes.
            closeLeft -= World.Time.FixedDeltaTime;
            if (closeLeft <= 0) DestroyPanel();
            return;
        }
        if (runTimeCool >= totalTime)
        {
            if (imgProgressBar != null) imgProgressBar.FillAmount = 0;
            SetClosePanel();
            return;
        }
        if (CountsNow()) runTimeCool++;
        if (imgProgressBar != null) imgProgressBar.FillAmount = Math.Clamp((totalTime - runTimeCool) / (float)totalTime, 0, 1);
    }

    // Flights count always; the ground power-ups only while running on the ground.
    private bool CountsNow() =>
        codeItemNow is TypeItems.jetpack or TypeItems.hoverbike
        || Modules.statusGame == StatusGame.play && !Modules.useRocket && !Modules.useJumper && !Modules.useCable;

    /// <summary>Plays the closing look and goes a moment later.</summary>
    public void SetClosePanel()
    {
        if (closing) return;
        closing = true;
        lookTime = 0;
        closeLeft = CloseSeconds;
    }

    // The look: it pops in from a little smaller while fading in, and shrinks and fades on its way out.
    protected override void Update()
    {
        lookTime += World.Time.FrameDeltaTime;
        ShowLook(closing ? 1 - Math.Clamp(lookTime / CloseSeconds, 0, 1) : Math.Clamp(lookTime / OpenSeconds, 0, 1));
    }

    private void ShowLook(float open)
    {
        float eased = open * open * (3 - 2 * open);
        float scale = SmallScale + (1 - SmallScale) * eased;
        Transform.LocalScale = new Vector3(scale, scale, 1);
        if (GetComponent<CanvasGroup>() is { } group) group.Alpha = open;
    }

    /// <summary>The panel leaves the HUD: back beside its template for the next use, or destroyed without one.</summary>
    public void PutAway()
    {
        gone = closing = true;
        if (fromTemplate is { IsDestroyed: false } template && template.Transform.Parent is { } shelf)
        {
            SceneObject.SetActive(false);
            Transform.SetParent(shelf, false);
        }
        else
        {
            World.Destroy(SceneObject);
        }
    }

    /// <summary>
    /// The panel goes: its power-up ends (unless told otherwise; the flights end at their apex),
    /// and the panels above it in its column move down one place.
    /// </summary>
    public void DestroyPanel()
    {
        if (IsGone) return;
        closing = gone = true;
        if (handleContent) EndPowerUp();
        var container = Transform.Parent;
        if (container != null)
        {
            for (int i = 0; i < container.ChildCount; i++)
            {
                var other = container.GetChild(i).SceneObject.GetComponent<PanelShowUseItem>();
                if (other == null || other == this || other.IsGone) continue;
                if (other.numberSlot % 2 != numberSlot % 2 || other.numberSlot <= numberSlot) continue;
                other.numberSlot -= 2;
                other.PlaceInSlot();
            }
        }
        PutAway();
    }

    private void EndPowerUp()
    {
        var hero = Modules.mainCharacter is { IsDestroyed: false } main ? main.GetComponent<HeroController>() : null;
        if (hero == null) return;
        switch (codeItemNow)
        {
            case TypeItems.sneaker: hero.RemovePowerItem(); break;
            case TypeItems.magnet: hero.RemoveMagnetItem(true); break;
            case TypeItems.xpoint: hero.RemoveXPointItem(); break;
            case TypeItems.hoverboard: hero.RemoveSkisItem(true); break;
        }
    }

    /// <summary>Closes the panel on the next step; with <paramref name="handleContentInput"/> false its power-up is left running.</summary>
    public void RemovePanel(bool handleContentInput)
    {
        handleContent = handleContentInput;
        runTimeCool = totalTime;
    }

    /// <summary>
    /// A second pickup of the same power-up: the opening look again and a new count. A panel caught
    /// closing stays, and ends its power-up only at the end of the new count.
    /// </summary>
    public void Reopen(Vector2 newTime)
    {
        if (closing)
        {
            closing = false;
            handleContent = true;
        }
        lookTime = 0;
        ResetTime(newTime);
    }
}
