using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The bonus road: a leap from the track into the air, a flash that hides the change of scene, the
// road shown from above while it runs back to its start, the drop onto it, and the way off it
// (a reward box at its end, a crash, or a fall), which drops the hero back onto a normal scene.
public sealed partial class HeroController
{
    /// <summary>The flash panel's state in which it covers the whole screen.</summary>
    public const string FlashCoverState = "BGEffectBonusRoadShow";
    /// <summary>Below this on the bonus road the hero has fallen off it.</summary>
    public const float BonusRoadFloor = -5f;
    /// <summary>The view over the bonus road while it runs back to its start: high, behind, looking down.</summary>
    public static readonly Vector3 BonusViewPoint = new(0, 19.5f, -5.5f);
    public static readonly Vector3 BonusViewAngle = new(25, 0, 0);
    /// <summary>Rewards of the boxes by their index 1 to 4.</summary>
    public static readonly int[] BoxBonusValues = [15, 15, 10, 7];

    private const float FlashPoll = 0.1f;
    private static readonly TypeItems[] TimedItems =
        [TypeItems.hoverboard, TypeItems.sneaker, TypeItems.magnet, TypeItems.xpoint, TypeItems.jetpack, TypeItems.hoverbike];

    /// <summary>The hero ran through the gate of a bonus road: everything he had ends and he leaps.</summary>
    public void EnterBonusRoad(float pointXItems)
    {
        // A track without a bonus scene has no road to lay: the hero would hang at the top for ever.
        if (Terrain is { } track && track.listIndexScenesBonus.Count == 0) return;
        SetLaneFollowItem(pointXItems);
        Modules.distanceEnemy = 2;
        Modules.useBonus = true;
        Modules.SetAllowHoverbike(false);
        Modules.statusGame = StatusGame.bonusEffect;
        Modules.runAffterDownBonus = false;
        SetAniAddBonus();
        JumpHero();
    }

    /// <summary>The clip switch of the bonus road: every power-up ends without its clip, and he runs plain.</summary>
    public void SetAniAddBonus()
    {
        // The panels close without ending their power-ups again: they are ended here, without clips.
        foreach (var code in TimedItems) Modules.FindPanelShowItem(code)?.RemovePanel(false);
        RemoveSkisItem(false);
        RemovePowerItem();
        RemoveMagnetItem(false);
        RemoveXPointItem();
        RemoveCableItem(false);
        if (Modules.useRocket) RemoveRocketItem(false);
        typeAniRun = TypeAniRun.runNormal;
        PlayOnce(aniRunBonus, TypeAniRun.runBonus);
    }

    /// <summary>
    /// Every frame at the top of the leap: once the flash covers the screen the hero vanishes and
    /// the bonus scene is laid; he is held up there until the road is in place, then drops onto it.
    /// </summary>
    private void HoldBonusApex()
    {
        if (!Modules.startBonusRoad && !hideMeshBonus && FlashCovers()) HideForBonusScene();
        if (!Modules.startBonusRoad)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, jumpBonusHeight, 0);
            return;
        }
        Modules.statusGame = StatusGame.play;
        Modules.startBonusRoad = false;
        mesStartMove = false;
        doneMoveLeftRight = true;
        mesStartBack = false;
        doneBackHero = true;
        hideMeshBonus = false;
        SetPartsShown(true);
        SetAniFalling();
        ResetTimeFollow();
    }

    private void HideForBonusScene()
    {
        hideMeshBonus = true;
        SetPartsShown(false);
        numberLaneOld = numberLaneNew = 0;
        Transform.Position = new Vector3(0, Height, 0);
        oldPointBefore = Transform.Position;
        Chaser?.HideMesh();
        Terrain?.SetBonusScene();
        var camera = FollowCamera;
        camera?.SetPointAngle(BonusViewPoint, BonusViewAngle, Modules.timeShowChest, 1.0f);
        if (camera != null) Modules.PlayAudioClipLoop(Modules.audioRoadBonus, camera.Transform);
        Flash?.SetTrigger(DialogLayout.CloseTrigger);
    }

    /// <summary>
    /// Off the bonus road: 1 after a crash, 0 after falling off, anything else after a reward box.
    /// The flash comes up, and behind it the hero is put back over a normal scene.
    /// </summary>
    public void SetDownBonusRoad(int typeAni)
    {
        if (Modules.statusGame == StatusGame.bonusEffect) return;
        overBonusRoad = true;
        Modules.statusGame = StatusGame.bonusEffect;
        switch (typeAni)
        {
            case 1: PlayOnce(aniDieBack, TypeAniRun.dieBack); break;
            case 0: SetAniFalling(); break;
            default: CallAniNew(aniIdleMenu, TypeAniRun.idleMenu, true, 1.0f, 0, 1.0f); break;
        }
        OpenFlash();
        Invoke(nameof(CheckEffectBonusDone), FlashPoll);
    }

    /// <summary>Waits for the flash to cover the screen, then drops the hero from high up onto a normal scene.</summary>
    public void CheckEffectBonusDone()
    {
        if (!FlashCovers())
        {
            Invoke(nameof(CheckEffectBonusDone), FlashPoll);
            return;
        }
        RemoveSpeedSlow();
        Modules.useBonus = false;
        Modules.SetAllowHoverbike(true);
        numberLaneOld = numberLaneNew = 0;
        Transform.Position = new Vector3(0, jumpCableHeight, 0);
        oldPointBefore = Transform.Position;
        ResetStatus();
        doneJumpHero = false;
        checkFalling = true;
        SetAniFalling();
        SetRigibodyNormal();
        AddForceHero(7);
        if (Modules.distanceEnemy < 2)
        {
            Chaser?.ShowMesh();
            Invoke(nameof(UpdateFarEnemy), Modules.timeFarEnemy);
        }
        ResetTimeFollow();
        Terrain?.SetNewScene(-1);
        Modules.runAffterDownBonus = true;
        var camera = FollowCamera;
        if (camera != null) Modules.PlayAudioClipLoop(Modules.audioBackgrond, camera.Transform);
        Flash?.SetTrigger(DialogLayout.CloseTrigger);
        Modules.statusGame = StatusGame.play;
        overBonusRoad = false;
    }

    /// <summary>A reward box at the end of the bonus road: one of four rewards, equally likely, and the road ends.</summary>
    public void EatBoxBonus(Vector3 origin)
    {
        if (!Modules.useBonus) return;
        Modules.PlayAudioClipFree(Modules.audioEatBonusBox, false);
        int r = World.Random.Range(1, 5);
        Modules.BonusMissionsChallenge(r, "", BoxBonusValues[r - 1], origin);
        SetDownBonusRoad(2);
    }

    /// <summary>Shows or hides the hero's shadow and every part under him.</summary>
    private void SetPartsShown(bool shown)
    {
        if (shadowFixed is { IsDestroyed: false } shadow) shadow.SetActive(shown);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(shown);
    }

    private void OpenFlash()
    {
        var flash = Modules.panelBGEffectBonus;
        if (flash == null || flash.IsDestroyed) return;
        flash.SetActive(true);
        flash.GetComponent<StateMachine>()?.SetTrigger(DialogLayout.OpenTrigger);
    }

    private static StateMachine? Flash => Modules.panelBGEffectBonus is { IsDestroyed: false } flash ? flash.GetComponent<StateMachine>() : null;

    /// <summary>The flash covers the screen; without a flash panel there is nothing to wait for.</summary>
    private static bool FlashCovers()
    {
        var flash = Modules.panelBGEffectBonus;
        if (flash == null || flash.IsDestroyed) return true;
        var machine = flash.GetComponent<StateMachine>();
        return machine == null || machine.IsInState(FlashCoverState);
    }
}
