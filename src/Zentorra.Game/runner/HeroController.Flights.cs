using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The three flights: jetpack and hoverbike, which hold their height while their timer runs, and
// the trampoline's long jump. Each excludes the others; the hero is immune while flying, the track
// runs faster and the airborne coin stream comes (it starts from the flight flags).
public sealed partial class HeroController
{
    /// <summary>Track speed share of the flights' <see cref="Modules.speedAddUseRocket"/>: jetpack and hoverbike in full, the trampoline three quarters.</summary>
    public const float FlySpeedFull = 1.0f, FlySpeedJumper = 0.75f;

    private readonly List<ParticleSystem> flyParticles = new(16);

    private void UseRocketItem(float pointXItems)
    {
        if (Modules.useRocket)
        {
            Modules.SetPanelShowItem(TypeItems.jetpack, Modules.IconItem(3));
            return;
        }
        SetLaneFollowItem(pointXItems);
        Modules.distanceEnemy = 2;
        Modules.SetModelUseItem(Transform, codeBody, Modules.itemRocket, Modules.ModelRocket, true);
        Modules.useRocket = true;
        Modules.SetPanelShowItem(TypeItems.jetpack, Modules.IconItem(3));
        SetAniAddRocket();
        CreateEffectItemFly(FlySpeedFull);
        JumpHero();
    }

    private void UseCableItem(float pointXItems)
    {
        if (Modules.useCable)
        {
            Modules.SetPanelShowItem(TypeItems.hoverbike, Modules.IconItem(5));
            return;
        }
        SetLaneFollowItem(pointXItems);
        Modules.distanceEnemy = 2;
        Modules.SetModelUseItem(Transform, codeBody, Modules.itemCable, Modules.ModelCable, true);
        Modules.useCable = true;
        Modules.SetPanelShowItem(TypeItems.hoverbike, Modules.IconItem(5));
        SetAniAddCable();
        CreateEffectItemFly(FlySpeedFull);
        JumpHero();
    }

    private void UseJumperItem(float pointXItems)
    {
        SetLaneFollowItem(pointXItems);
        Modules.distanceEnemy = 2;
        Modules.useJumper = true;
        SetAniAddJumper();
        // After the switch: ending a jetpack or hoverbike there stops the flight effect, which the
        // trampoline then starts at its own speed.
        CreateEffectItemFly(FlySpeedJumper);
        JumpHero();
    }

    /// <summary>The jetpack takes over: the hoverbike's timer closes and its model goes, the board is hidden.</summary>
    public void SetAniAddRocket()
    {
        RemoveProgress(TypeItems.hoverbike);
        skisHide = Modules.HideModelUseItem(Transform, Modules.ModelSkis) ?? skisHide;
        if (Modules.useCable)
        {
            Modules.useCable = false;
            Modules.RemoveModelUseItem(Transform, Modules.ModelCable);
        }
        Modules.useJumper = false;
        typeAniRun = Modules.useMagnet ? TypeAniRun.runRocketMagnet : TypeAniRun.runRocket;
        PlayRunClip();
    }

    /// <summary>The hoverbike takes over: the jetpack's timer closes and its model goes, the board is hidden.</summary>
    public void SetAniAddCable()
    {
        RemoveProgress(TypeItems.jetpack);
        skisHide = Modules.HideModelUseItem(Transform, Modules.ModelSkis) ?? skisHide;
        if (Modules.useRocket)
        {
            Modules.useRocket = false;
            Modules.RemoveModelUseItem(Transform, Modules.ModelRocket);
        }
        Modules.useJumper = false;
        typeAniRun = Modules.useMagnet ? TypeAniRun.runCableMagnet : TypeAniRun.runCable;
        PlayRunClip();
    }

    /// <summary>The trampoline takes over: both other flights end and their timers close.</summary>
    public void SetAniAddJumper()
    {
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        skisHide = Modules.HideModelUseItem(Transform, Modules.ModelSkis) ?? skisHide;
        if (Modules.useCable) RemoveCableItem(false);
        if (Modules.useRocket) RemoveRocketItem(false);
        typeAniRun = TypeAniRun.runJumper;
        PlayOnce(aniRunJumper, TypeAniRun.runJumper);
    }

    public void RemoveJumperItem(bool setAni)
    {
        Modules.useJumper = false;
        if (setAni) SetAniRemoveJumperRocketCable();
        RemoveEffectItemFly();
    }

    public void RemoveRocketItem(bool setAni)
    {
        Modules.useRocket = false;
        Modules.RemoveModelUseItem(Transform, Modules.ModelRocket);
        if (setAni) SetAniRemoveJumperRocketCable();
        RemoveEffectItemFly();
    }

    public void RemoveCableItem(bool setAni)
    {
        Modules.useCable = false;
        Modules.RemoveModelUseItem(Transform, Modules.ModelCable);
        if (setAni) SetAniRemoveJumperRocketCable();
        RemoveEffectItemFly();
    }

    /// <summary>The falling clip of the flight that ended, then the run type the ground power-ups leave.</summary>
    public void SetAniRemoveJumperRocketCable()
    {
        switch (typeAniRun)
        {
            case TypeAniRun.runRocket or TypeAniRun.runRocketMagnet when aniFallRocket != null:
                PlayOnce(aniFallRocket, TypeAniRun.fallRocket);
                break;
            case TypeAniRun.runJumper when aniFallJumper != null:
                PlayOnce(aniFallJumper, TypeAniRun.fallJumper);
                break;
            case TypeAniRun.runCable or TypeAniRun.runCableMagnet when aniFallCable != null:
                PlayOnce(aniFallCable, TypeAniRun.fallCable);
                break;
        }
        SetAniAfterFall();
    }

    /// <summary>The track runs faster, the speed streaks play and the hero's shape widens to take coins beside him.</summary>
    public void CreateEffectItemFly(float speedMore)
    {
        Modules.speedAddMoreUse = Modules.speedAddUseRocket * speedMore;
        if (Modules.parSpeedFly is { IsDestroyed: false } streaks)
        {
            streaks.SetActive(true);
            flyParticles.Clear();
            streaks.GetComponentsInChildren(flyParticles);
            foreach (var system in flyParticles) system.Play();
            flyParticles.Clear();
        }
        SetColliderWidth(2);
    }

    public void RemoveEffectItemFly()
    {
        Modules.speedAddMoreUse = 1.0f;
        if (Modules.parSpeedFly is { IsDestroyed: false } streaks)
        {
            flyParticles.Clear();
            streaks.GetComponentsInChildren(flyParticles, true);
            foreach (var system in flyParticles) system.Stop();
            flyParticles.Clear();
        }
        SetColliderWidth(1);
    }

    private void SetColliderWidth(float share)
    {
        if (myCollider == null) return;
        var t = myCollider.Transform;
        var scale = t.LocalScale;
        t.LocalScale = new Vector3(originScaleX * share, scale.Y, scale.Z);
    }

    /// <summary>The flight that just fell from its apex ends with its falling clip.</summary>
    private void EndFlightAtApex()
    {
        if (!FlightActive) return;
        if (Modules.useJumper) RemoveJumperItem(true);
        if (Modules.useRocket) RemoveRocketItem(true);
        if (Modules.useCable) RemoveCableItem(true);
        ResetTimeFollow();
    }
}
