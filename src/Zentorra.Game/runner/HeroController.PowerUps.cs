using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The timed power-ups on the ground: sneakers, the magnet and the score multiplier; the magnet's
// clip switches; and taking every model off for a continue.
public sealed partial class HeroController
{
    /// <summary>Where the floating "+N" of a multiplier gain shows, in its container.</summary>
    public static readonly Vector3 EffectAddPointOrigin = Vector3.Zero;
    public const float XPointShowDelay = 0.3f;

    /// <summary>Sneakers: higher jumps with a longer hang, and coins below and behind pulled in.</summary>
    private void UsePowerItem()
    {
        if (!Modules.usePower)
        {
            Modules.SetModelUseItem(Transform, codeBody, Modules.itemShoeLeft, Modules.ModelShoeLeft, true);
            Modules.SetModelUseItem(Transform, codeBody, Modules.itemShoeRight, Modules.ModelShoeRight, true);
        }
        Modules.usePower = true;
        Modules.SetPanelShowItem(TypeItems.sneaker, Modules.IconItem(1));
    }

    public void RemovePowerItem()
    {
        Modules.usePower = false;
        Modules.RemoveModelUseItem(Transform, Modules.ModelShoeLeft);
        Modules.RemoveModelUseItem(Transform, Modules.ModelShoeRight);
    }

    private void UseMagnetItem()
    {
        if (!Modules.useMagnet) Modules.SetModelUseItem(Transform, codeBody, Modules.itemMagnet, Modules.ModelMagnet, true);
        Modules.useMagnet = true;
        Modules.SetPanelShowItem(TypeItems.magnet, Modules.IconItem(2));
        SetAniAddMagnet();
    }

    public void RemoveMagnetItem(bool setAni)
    {
        Modules.useMagnet = false;
        Modules.RemoveModelUseItem(Transform, Modules.ModelMagnet);
        if (setAni) SetAniRemoveMagnet();
    }

    /// <summary>Every running kind that has a magnet form takes it; a roll ends.</summary>
    public void SetAniAddMagnet()
    {
        var kind = typeAniRun switch
        {
            TypeAniRun.runNormal => TypeAniRun.runMagnet,
            TypeAniRun.runSkis => TypeAniRun.runSkisMagnet,
            TypeAniRun.runRocket => TypeAniRun.runRocketMagnet,
            TypeAniRun.runCable => TypeAniRun.runCableMagnet,
            _ => typeAniRun,
        };
        if (kind != typeAniRun)
        {
            typeAniRun = kind;
            PlayRunClip();
        }
        ResetDown(false, false);
    }

    /// <summary>The reverse of <see cref="SetAniAddMagnet"/>.</summary>
    public void SetAniRemoveMagnet()
    {
        var kind = typeAniRun switch
        {
            TypeAniRun.runMagnet => TypeAniRun.runNormal,
            TypeAniRun.runSkisMagnet => TypeAniRun.runSkis,
            TypeAniRun.runRocketMagnet => TypeAniRun.runRocket,
            TypeAniRun.runCableMagnet => TypeAniRun.runCable,
            _ => typeAniRun,
        };
        if (kind != typeAniRun)
        {
            typeAniRun = kind;
            PlayRunClip();
        }
        ResetDown(false, false);
    }

    /// <summary>The multiplier doubles once; a second pickup only restarts its timer.</summary>
    private void UseXPointItem()
    {
        if (!Modules.useXPoint)
        {
            Modules.numberXpoint = Modules.xPointPlayer;
            Modules.xPointPlayer *= 2;
            Modules.ShowPanelEffectAddPoint(Modules.numberXpoint, EffectAddPointOrigin, Modules.containEffectAddPoint, XPointShowDelay);
            ShowXPointLater();
        }
        Modules.useXPoint = true;
        Modules.SetPanelShowItem(TypeItems.xpoint, Modules.IconItem(4));
    }

    /// <summary>
    /// Takes back exactly what the power-up added, so a score booster bought meanwhile stays.
    /// </summary>
    public void RemoveXPointItem()
    {
        if (!Modules.useXPoint) return;
        Modules.xPointPlayer -= Modules.numberXpoint;
        ShowXPointNow();
        Modules.useXPoint = false;
    }

    private static void ShowXPointNow()
    {
        if (Modules.textXPointPlay != null) Modules.textXPointPlay.Value = Modules.PrefixedNumber('x', Modules.xPointPlayer);
    }

    /// <summary>A score booster used from the HUD: one more on the multiplier, shown as "+1".</summary>
    private void AddScoreBooster()
    {
        Modules.xPointPlayer++;
        Modules.ShowPanelEffectAddPoint(1, EffectAddPointOrigin, Modules.containEffectAddPoint, XPointShowDelay);
        ShowXPointLater();
    }

    // The HUD's multiplier follows its "+N" a moment later. Counted here rather than by a delayed
    // call by name, which makes a new call each time: a pickup mid-run leaves no garbage.
    private float xPointShowLeft = -1;

    private void ShowXPointLater() => xPointShowLeft = XPointShowDelay;

    /// <summary>Per frame: the pending multiplier text, once its moment has come.</summary>
    private void UpdatePowerUpTimers()
    {
        if (xPointShowLeft < 0) return;
        xPointShowLeft -= World.Time.FrameDeltaTime;
        if (xPointShowLeft > 0) return;
        xPointShowLeft = -1;
        UpdateXPoint();
    }

    /// <summary>Closes the timer panel of a power-up, which then ends it.</summary>
    public void RemoveProgress(TypeItems codeItem) => Modules.FindPanelShowItem(codeItem)?.RemovePanel(true);

    /// <summary>
    /// Before a continue: every power-up model comes off the hero and a running multiplier is taken
    /// back. The flags are cleared by the continue itself; the timer panels are left alone.
    /// </summary>
    public void ResetItemUse()
    {
        var hero = Modules.mainCharacter is { IsDestroyed: false } main ? main.Transform : Transform;
        Modules.RemoveModelUseItem(hero, Modules.ModelSkis);
        Modules.RemoveModelUseItem(hero, Modules.ModelShoeLeft);
        Modules.RemoveModelUseItem(hero, Modules.ModelShoeRight);
        Modules.RemoveModelUseItem(hero, Modules.ModelMagnet);
        Modules.RemoveModelUseItem(hero, Modules.ModelRocket);
        Modules.RemoveModelUseItem(hero, Modules.ModelParasol);
        Modules.RemoveModelUseItem(hero, Modules.ModelCable);
        skisNow = skisHide = null;
        if (!Modules.useXPoint) return;
        Modules.xPointPlayer -= Modules.numberXpoint;
        ShowXPointNow();
    }
}
