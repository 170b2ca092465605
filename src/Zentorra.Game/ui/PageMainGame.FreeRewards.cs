/*
 * Builds two cooldown dialogs and turns the counter panels into the buttons that open them.
 * BuildFreeRewards has to run after BuildMenu, which sets parentKey, parentSkis and the total
 * labels handed to the dialogs. A tap then passes through a click method to OpenFreeReward, which
 * shows the box kept on the page.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

// The menu's key and hoverboard counters open the free-reward dialogs.
public sealed partial class PageMainGame
{
    public void ButtonKeyMenuClick() => OpenFreeReward(getKeysBox);

    public void ButtonSkisMenuClick() => OpenFreeReward(getSkisBox);

    private void OpenFreeReward(SceneObject? box)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        // A box not yet built or already destroyed ends the tap here, after the click sound.
        if (box is not { IsDestroyed: false }) return;
        box.SetActive(true);
        box.GetComponent<StateMachine>()?.SetTrigger(OpenTrigger);
        box.GetComponent<CooldownDialog>()?.ShowMessageBox();
    }

    // The dialogs under the canvas, and each counter's panel made a button that opens its own.
    private static void BuildFreeRewards(PageMainGame page, SceneObject canvas)
    {
        page.getKeysBox = CooldownDialog.Create<CooldownKey>(canvas.Transform, CooldownKey.DialogName, GameIcons.Rewards[1], page.textTotalKeys).SceneObject;
        page.getSkisBox = CooldownDialog.Create<CooldownSkis>(canvas.Transform, CooldownSkis.DialogName, GameIcons.Rewards[2], page.textTotalSkis).SceneObject;
        OpensOnTap(page.parentKey, page.ButtonKeyMenuClick);
        OpensOnTap(page.parentSkis, page.ButtonSkisMenuClick);
    }

    private static void OpensOnTap(SceneObject? counterText, Action click)
    {
        // The argument is the number label, so its parent is the panel to tap.
        if (counterText?.Transform.Parent?.SceneObject is not { } panel) return;
        if (panel.GetComponent<Image>() is { } image) image.RaycastTarget = true;
        var button = panel.GetComponent<Button>() ?? panel.AddComponent<Button>();
        button.OnClick.AddListener(click);
    }
}
