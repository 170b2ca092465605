using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The consequences of a contact: the stumble that brings the chaser near, the crash and the
// save-me offer after it, the hoverboard giving itself up instead, and the end of a race.
public sealed partial class HeroController
{
    /// <summary>The chaser of this run; when unset, the one the main page placed behind the hero.</summary>
    public EnemyController? myEnemy;

    private EnemyController? Chaser =>
        myEnemy is { IsDestroyed: false } ? myEnemy
        : Camera.MainOf(World)?.GetComponent<PageMainGame>()?.createEnemyLeft?.GetComponent<EnemyController>();

    /// <summary>A bump: the chaser closes in, or catches the hero when he was already near.</summary>
    public void ColliderObjectSlowSpeed()
    {
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES") return;
        Modules.distanceEnemy--;
        if (Modules.distanceEnemy <= 0)
        {
            if (Modules.useSkis)
            {
                LoseHoverboard();
                Modules.distanceEnemy = 2;
                statusHero = StatusHero.run;
            }
            else
            {
                ColliderWithBarrier(TypeFalling.policeCatch);
            }
        }
        else if (!FlightActive)
        {
            Modules.speedAddMoreUse = Modules.speedSlowCollider;
            // Each stumble schedules its own step back; none cancels another.
            Invoke(nameof(UpdateFarEnemy), Modules.timeFarEnemy);
        }
        Modules.PlayAudioClipFree(Modules.audioCollider, false);
    }

    /// <summary>The crash: its clip, the run over, and the save-me offer after the crash's delay.</summary>
    public void ColliderWithBarrier(TypeFalling typeDie)
    {
        if (Modules.statusGame == StatusGame.stop) return;
        if (Modules.useBonus)
        {
            // On the bonus road a crash does not end the run, only the road.
            SetDownBonusRoad(1);
            return;
        }
        mesStartJump = false;
        doneJumpHero = true;
        SetBackObjectFollow();
        HandleBackHero(1.0f);
        CancelInvoke();
        // A balloon left standing on the track was due to go with a delayed call just cancelled.
        DestroyBalloon();

        float delay;
        switch (typeDie)
        {
            case TypeFalling.front:
                statusHero = StatusHero.fallA;
                PlayOnce(aniDieFront, TypeAniRun.dieFront);
                delay = 1.0f;
                break;
            case TypeFalling.backScene:
                statusHero = StatusHero.fallB;
                PlayOnce(aniDieBackScene, TypeAniRun.dieBackScene);
                SetTimeFollow(0.01f);
                delay = 2.0f;
                break;
            case TypeFalling.policeCatch:
                statusHero = StatusHero.fallC;
                PlayOnce(aniDieCatch, TypeAniRun.dieCatch);
                Modules.distanceEnemy = 0;
                Chaser?.SetNearFarPoint(false);
                delay = 3.0f;
                break;
            default:
                statusHero = StatusHero.fallA;
                PlayOnce(aniDieBack, TypeAniRun.dieBack);
                delay = 1.0f;
                break;
        }
        Modules.panelChallenge?.SetActive(false);
        Modules.statusGame = StatusGame.over;
        Invoke(nameof(ShowBoxSaveMe), delay);
    }

    /// <summary>After a crash: the save-me dialog, or in a race the room is given up.</summary>
    public void ShowBoxSaveMe()
    {
        if (Modules.statusGame == StatusGame.stop) return;
        Camera.MainOf(World)?.GetComponent<PageMainGame>()?.ButtonStopRecord();
        if (Modules.startViewOnline)
        {
            var network = Modules.networkManager;
            if (network != null && !network.IsDestroyed) network.SendMessage("CancelRoom");
            return;
        }
        // Opens only while the run is still over: a continue or a return to the menu may have come first.
        Modules.OpenSaveMe();
    }

    /// <summary>The cracked screen once the sideways crash has played out.</summary>
    public void ShowPanelCrack()
    {
        var panel = Modules.panelCrackGlass;
        if (panel == null || panel.IsDestroyed || panel.ActiveSelf) return;
        panel.SetActive(true);
        Modules.PlayAudioClipFree(Modules.audioBrokenGlass, false);
        SetOriginTimeFollow();
    }

    /// <summary>The hoverboard takes the crash: it is lost and everything around the hero is cleared away.</summary>
    public void RebornSkis()
    {
        var sparks = Modules.parSkisCollider;
        if (sparks != null && !sparks.IsDestroyed)
        {
            sparks.SetActive(true);
            sparks.GetComponent<ParticleSystem>()?.Play();
        }
        Modules.PlayAudioClipFree(Modules.audioParColSkis, false);
        Modules.ClearAround(Modules.mainCharacter is { IsDestroyed: false } main ? main : SceneObject, Modules.rangeReborn * Modules.speedGame);
        LoseHoverboard();
        Modules.distanceEnemy = 2;
        statusHero = StatusHero.run;
    }

    /// <summary>The race is over: the hero stands idle and nothing more happens to him.</summary>
    public void SetStopGame()
    {
        SetRigibodyNormal();
        CallAniNew(aniIdleMenu, TypeAniRun.idleMenu, true, 1.0f, 0, 1.0f);
        statusHero = StatusHero.fallB;
        Modules.statusGame = StatusGame.stop;
        CancelInvoke();
    }

    /// <summary>The camera is the hero's again; the gate it looked at goes back, hidden, to its segment.</summary>
    public void SetBackObjectFollow()
    {
        var camera = FollowCamera;
        if (camera != null)
        {
            camera.ResetTimeFollow();
            camera.SetObjectFollow(Modules.mainCharacter);
        }
        var gate = itemCamera;
        itemCamera = null;
        if (gate == null || gate.IsDestroyed) return;
        // The gate belongs to a pooled segment, whose next use lays it out again.
        gate.Transform.SetParent(itemCameraParent, false);
        gate.Transform.LocalPosition = itemCameraLocal;
        gate.SetActive(false);
        itemCameraParent = null;
    }

    private Transform? itemCameraParent;
    private Vector3 itemCameraLocal;

    /// <summary>The balloon model goes: the hero's own copy is hidden and kept for the next balloon.</summary>
    public void DestroyBalloon()
    {
        if (myHotAirBalloon is { IsDestroyed: false } balloon)
        {
            if (balloon == carriedBalloon)
            {
                balloon.SetActive(false);
                balloon.Transform.SetParent(Transform, false);
            }
            else World.Destroy(balloon);
        }
        myHotAirBalloon = null;
    }
}
