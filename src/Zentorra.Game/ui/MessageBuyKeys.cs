using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The save-me dialog's second chance when the keys did not reach: it shows the keys needed and
/// those owned, pays again on apply, and otherwise declines as the save-me dialog does (the
/// first-play bonus once, else the game over). It closes whatever the answer, so it ends or
/// continues a run once. Its widgets are made in <c>MessageBuyKeys.Layout.cs</c>.
/// </summary>
public sealed partial class MessageBuyKeys : Component
{
    public PageMainGame? mainPage;
    /// <summary>The price on the apply button.</summary>
    public Text? textPrice;

    private bool answered = true;

    /// <summary>Fills the dialog; the save-me dialog calls it right after showing it.</summary>
    public void StartShowMessage()
    {
        int price = Modules.PriceSaveMe();
        mainPage?.UpdateNeedKeys(price);
        mainPage?.UpdateKeys();
        if (textPrice != null) textPrice.Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        answered = false;
    }

    public void ButtonApply()
    {
        if (!Take()) return;
        if (!Modules.HandleReborn()) Decline();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    public void ButtonCancel()
    {
        if (!Take()) return;
        Decline();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    protected override void Update()
    {
        if (World.Input.TakeBack()) ButtonCancel();
    }

    // One answer per showing, and only while the run waits on it; the dialog hides first, so the
    // page the game over opens finds nothing over it.
    private bool Take()
    {
        if (answered || !SceneObject.ActiveInHierarchy) return false;
        answered = true;
        SceneObject.SetActive(false);
        return Modules.statusGame == StatusGame.over;
    }

    private static void Decline()
    {
        if (Modules.bonusFirst < 1) Modules.ShowBonusFirst();
        else Modules.HandleGameOver();
    }
}
