using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The items the hero runs through, and the dispatcher that counts what he picked up.
public sealed partial class HeroController
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Modules.statusGame != StatusGame.play) return;
        var item = other.SceneObject.GetComponent<ItemInformation>();
        if (item == null) return;
        var itemObject = item.SceneObject;
        var point = itemObject.Transform.Position;
        switch (item.typeItem)
        {
            case TypeItems.startTunner:
            case TypeItems.endTunner:
                Modules.SetAllowHoverbike(item.typeItem == TypeItems.endTunner);
                return;
            case TypeItems.nextGate when item.pointFllow != null:
                LookAtGate(itemObject, item.pointFllow);
                return;
            case TypeItems.nextGate:
                break;
            case TypeItems.coin:
                var t = itemObject.Transform;
                if (MoveToMagnet.IsFlying(itemObject)) return; // the magnet's already
                if (t.ChildCount > 0 && !t.GetChild(0).SceneObject.ActiveSelf) return;
                Effects?.PlayEffectEatCoins(point);
                item.ResetItem();
                itemObject.SetActive(false);
                break;
            case TypeItems.challenge:
                valueChallenge = item.valueText;
                indexChallenge = item.indexText;
                Effects?.PlayEffectEatItems(point);
                item.ResetItem();
                itemObject.SetActive(false);
                break;
            case TypeItems.trampoline:
            case TypeItems.roadBonus:
                // They stay standing: the leap starts from where they stand.
                Transform.Position = point;
                Effects?.PlayEffectEatItems(point);
                item.ResetItem();
                break;
            case TypeItems.balloon:
                Transform.Position = point;
                TakeBalloon(itemObject);
                item.ResetItem();
                itemObject.SetActive(false);
                break;
            default:
                Effects?.PlayEffectEatItems(point);
                item.ResetItem();
                itemObject.SetActive(false);
                break;
        }
        RunFunctionItem(item.typeItem, point.X, false);
    }

    /// <summary>The camera looks at the gate a moment; the gate stays where it was passed meanwhile.</summary>
    private void LookAtGate(SceneObject gate, SceneObject target)
    {
        if (itemCamera != null) SetBackObjectFollow();
        itemCamera = gate;
        itemCameraParent = gate.Transform.Parent;
        itemCameraLocal = gate.Transform.LocalPosition;
        gate.Transform.SetParent(null, true);
        var camera = FollowCamera;
        if (camera != null)
        {
            camera.SetObjectFollow(target);
            camera.timeFollow = 0.5f;
        }
        Invoke(nameof(SetBackObjectFollow), 2);
    }

    /// <summary>
    /// A copy of the balloon goes up with the hero; the copy touches nothing. The hero keeps his
    /// copy and shows it again for the next balloon; only a copy that went with the segment it
    /// landed on is made anew.
    /// </summary>
    private void TakeBalloon(SceneObject balloon)
    {
        DestroyBalloon();
        if (carriedBalloon is not { IsDestroyed: false } copy)
        {
            copy = World.Instantiate(balloon);
            var colliders = new List<Collider>();
            copy.GetComponentsInChildren(colliders, true);
            foreach (var collider in colliders) collider.Enabled = false;
            carriedBalloon = copy;
        }
        copy.Transform.SetParent(null, true);
        copy.Transform.Position = balloon.Transform.Position;
        copy.Transform.SetParent(Transform, true);
        copy.SetActive(true);
        myHotAirBalloon = copy;
    }

    private SceneObject? carriedBalloon;

    // Coins come several a second: the count is written without a new string each time.
    private readonly NumberLabel coinLabel = new(1);

    private static HighItemsController? Effects => Modules.poolOthers?.GetComponent<HighItemsController>();

    /// <summary>
    /// Everything picked up or used goes through here: counters now, power-ups by kind.
    /// <paramref name="pointXItems"/> is the item's x, which chooses a flight's lane.
    /// </summary>
    public void RunFunctionItem(TypeItems codeItem, float pointXItems, bool useBuy)
    {
        switch (codeItem)
        {
            case TypeItems.balloon:
                StartBalloon(pointXItems);
                break;
            case TypeItems.roadBonus:
                EnterBonusRoad(pointXItems);
                break;
            case TypeItems.boxBonus:
                EatBoxBonus(Vector3.Zero);
                break;
            case TypeItems.coin:
                Modules.coinPlayer++;
                if (Modules.textCoinPlay != null) coinLabel.Show(Modules.textCoinPlay, Modules.coinPlayer);
                break;
            case TypeItems.key:
                Modules.totalKey++;
                Modules.SaveKey(); // keys and stock are money: saved the moment they change
                break;
            case TypeItems.hoverboard:
                Modules.totalSkis = Math.Min(Modules.totalSkis + 1, Modules.maxHoverboard);
                Modules.SaveSkis();
                break;
            case TypeItems.headStart:
                Modules.totalHeadStart = Math.Min(Modules.totalHeadStart + 1, Modules.maxHeadstart);
                Modules.SaveHeadStart();
                break;
            case TypeItems.mysteryBox:
                Modules.totalMysteryBox++;
                break;
            case TypeItems.scoreBooster when !useBuy:
                Modules.totalScoreBooster = Math.Min(Modules.totalScoreBooster + 1, Modules.maxScorebooster);
                Modules.SaveScoreBooster();
                break;
            case TypeItems.scoreBooster:
                AddScoreBooster();
                break;
            case TypeItems.sneaker:
                UsePowerItem();
                break;
            case TypeItems.magnet:
                UseMagnetItem();
                break;
            case TypeItems.xpoint:
                UseXPointItem();
                break;
            case TypeItems.jetpack:
                UseRocketItem(pointXItems);
                break;
            case TypeItems.hoverbike:
                UseCableItem(pointXItems);
                break;
            case TypeItems.trampoline:
                UseJumperItem(pointXItems);
                break;
            case TypeItems.missions:
                CountMissionItem();
                break;
            case TypeItems.challenge:
                CountChallengeLetter();
                break;
            // The balloon, the bonus road and its reward boxes join here with those stages.
        }
    }

    private static void CountMissionItem()
    {
        // Items laid before the mission ended may still be picked up; they count for nothing.
        if (Modules.dataMissionsUse.Length == 0) return;
        Modules.runItemMissions++;
        // Reached or passed: a count that jumped past the goal still completes the mission.
        if (Modules.runItemMissions >= Modules.totalItemMissions)
        {
            Modules.newMissions = false;
            Modules.dataMissionsOld = Modules.dataMissionsUse;
            Modules.SaveDataMissionsOld();
            Modules.dataMissionsUse = "";
            Modules.SaveDataMissions();
            Modules.panelMissions?.SetActive(false);
            Modules.BonusMissionsChallenge(Modules.indexBonusMissions, "", Modules.totalBonusMissions, Vector3.Zero);
        }
        else
        {
            Modules.UpdateValueMissions();
            Modules.panelMissions?.SetActive(true);
        }
    }

    private void CountChallengeLetter()
    {
        if (Modules.dataChallengeUse.Length == 0) return;
        // Letters count only in the order of the word.
        if (indexChallenge != Modules.listTextColect.Count) return;
        Modules.listTextColect.Add(valueChallenge);
        if (Modules.listTextColect.Count >= Modules.listTextRequire.Count)
        {
            Modules.newChallenge = false;
            Modules.dataChallengeOld = Modules.dataChallengeUse;
            Modules.SaveDataChallengeOld();
            Modules.dataChallengeUse = "";
            Modules.SaveDataChallenge();
            Modules.panelChallenge?.SetActive(false);
            CancelInvoke(nameof(AudoHideChallenge));
            Modules.BonusMissionsChallenge(Modules.indexBonusChallenge, "", Modules.totalBonusChallenge, Vector3.Zero);
        }
        else
        {
            Modules.UpdateValueChallenge();
            Modules.panelChallenge?.SetActive(true);
            // The letter gets its full two seconds, whoever showed the panel before.
            Camera.MainOf(World)?.GetComponent<PageMainGame>()?.CancelInvoke(nameof(PageMainGame.AudoHideChallenge));
            CancelInvoke(nameof(AudoHideChallenge));
            Invoke(nameof(AudoHideChallenge), 2);
        }
    }

    /// <summary>The HUD's multiplier, "x" and the number, a moment after it changed.</summary>
    public void UpdateXPoint()
    {
        if (Modules.textXPointPlay != null) Modules.textXPointPlay.Value = Modules.PrefixedNumber('x', Modules.xPointPlayer);
    }

    /// <summary>Hides the challenge panel a moment after a letter showed it.</summary>
    public void AudoHideChallenge() => Modules.panelChallenge?.SetActive(false);
}
