using Zentorra.Engine;

namespace Zentorra.Game;

// The hoverboard from stock: the board under the feet for a while, taking one crash or catch.
public sealed partial class HeroController
{
    /// <summary>The board goes on: its timer, one less in stock (saved), the model and the call-up clip.</summary>
    private void ActivateSkis()
    {
        Modules.PlayAudioClipFree(Modules.audioUpSkis, false);
        Modules.SetPanelShowItem(TypeItems.hoverboard, Modules.IconItem(0));
        Modules.useSkis = true;
        Modules.totalSkis--;
        Modules.SaveSkis();
        skisNow = Modules.SetModelUseItem(Transform, codeBody, mySkis, Modules.ModelSkis, true);
        if (typeAniRun == TypeAniRun.runMagnet) typeAniRun = TypeAniRun.runSkisMagnet;
        else if (typeAniRun == TypeAniRun.runNormal) typeAniRun = TypeAniRun.runSkis;
        // Without a call-up clip the board's running clip starts at once, looping like every running clip.
        if (aniCallSkis != null) PlayOnce(aniCallSkis, TypeAniRun.callSkis);
        else PlayRunClip();
        ResetDown(false, false);
    }

    public void RemoveSkisItem(bool setAni)
    {
        Modules.useSkis = false;
        Modules.RemoveModelUseItem(Transform, Modules.ModelSkis);
        skisNow = skisHide = null;
        if (setAni) SetAniRemoveSkis();
    }

    /// <summary>Off the board: its running kinds become the plain ones; a roll ends.</summary>
    public void SetAniRemoveSkis()
    {
        var kind = typeAniRun switch
        {
            TypeAniRun.runSkisMagnet => TypeAniRun.runMagnet,
            TypeAniRun.runSkis => TypeAniRun.runNormal,
            _ => typeAniRun,
        };
        if (kind != typeAniRun)
        {
            typeAniRun = kind;
            PlayRunClip();
        }
        ResetDown(false, false);
    }

    /// <summary>The board gives itself up for a crash or a catch: it goes at once, and its timer closes without ending anything more.</summary>
    private void LoseHoverboard()
    {
        RemoveSkisItem(true);
        Modules.FindPanelShowItem(TypeItems.hoverboard)?.RemovePanel(false);
    }
}
