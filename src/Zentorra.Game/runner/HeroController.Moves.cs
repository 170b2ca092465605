/*
 * Turns swipes into flags and targets that the two update methods carry out frame by frame.
 * UpdateMoveLeftRight steers x and UpdateJump steers y, each keeping the other's coordinate, so a
 * lane change and a climb can run together. A command that comes too early is kept in addMoreMove,
 * which holds one at a time, and AutoControlLast replays it once a movement is over. The done
 * flags decide whether a command is accepted, so code that breaks a movement off must set them
 * again. A non-zero handleJumpSkisWall turns the top of a jump or the start of a roll into a
 * bounce-back.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The four swipe commands: lane changes, the jump and its climb, the roll; and the move buffer.
public sealed partial class HeroController
{
    public void MoveLeft(bool checkMoreMove) => MoveSide(true, checkMoreMove);

    public void MoveRight(bool checkMoreMove) => MoveSide(false, checkMoreMove);

    /// <summary>
    /// Both side swipes come here. A swipe during a bounce or a lane change is remembered as 1
    /// (left) or 2 (right) and overwrites whatever was remembered before; with checkMoreMove false
    /// it is dropped.
    /// </summary>
    private void MoveSide(bool left, bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play) return;
        if (!doneBackHero || !doneMoveLeftRight)
        {
            if (checkMoreMove) addMoreMove = left ? 1 : 2;
            return;
        }
        // Lanes are -1, 0 and 1. At lane 1 a right swipe counts as at the edge and, unless refused
        // below, heads for lane 2.
        bool atEdge = left ? numberLaneOld < 0 : numberLaneOld > 0;
        // Past the outer lane the side guards bounce the hero back; only these cases forbid the step.
        if (atEdge && (Modules.gameGuide == "YES" || Modules.useBonus || FlightActive)) return;

        // Step 0 waits for a left swipe and step 1 for a right one. Other swipes still move the
        // hero but leave the guide where it is.
        if (Modules.gameGuide == "YES" && Modules.stepGuide == (left ? 0 : 1))
        {
            Modules.stepGuide++;
            SetGuide(left ? AllLanguages.playSwipeRight : AllLanguages.playSwipeUp, left ? 180 : 270, true);
        }
        Modules.PlayAudioClipFree(Modules.audioSwipeMove, false);
        MoveHero(left);

        // An ordinary jump or a fall keeps its own clip while the hero changes lane; in a flight
        // doneJumpHero is false too, so FlightActive is tested to let the side clip play.
        bool normalJump = !doneJumpHero && !FlightActive;
        if (normalJump || checkFalling) return;
        var kind = MoveKind(typeAniRun, left);
        if (kind != TypeAniRun.none) PlayKind(kind, false, 0.75f);
    }

    private void MoveHero(bool moveLeft)
    {
        // 1 blocks a step to the left and 2 a step to the right; the opposite step goes ahead.
        if (handleJumpSkisWall != 0)
        {
            numberLaneNew = numberLaneOld;
            if (moveLeft && handleJumpSkisWall == 1 || !moveLeft && handleJumpSkisWall == 2) return;
        }
        // Ends a roll first, because a step taken while rolling would otherwise keep the
        // half-height collider.
        ResetDown(false, false);
        speedMove = numSpeedAct * speedMoveLeftRight;
        ResetTimeFollow();
        // Taken before the lane numbers change: BackHero steers to this point's x if the step is
        // broken off.
        oldPointBefore = LanePoint;
        doneMoveLeftRight = false;
        numberLaneNew = numberLaneOld + (moveLeft ? -1 : 1);
        // The direction of travel, -1 or 1, by which UpdateMoveLeftRight recognises arrival.
        sightCheckMove = numberLaneNew < numberLaneOld ? -1 : 1;
        stopMoveLeftRight = false;
        mesStartMove = true;
        addMoreMove = 0;
    }

    private void UpdateMoveLeftRight()
    {
        if (Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect) mesStartMove = false;
        if (!mesStartMove || stopMoveLeftRight) return;
        var p = Transform.Position;
        float targetX = numberLaneNew * moveLeftRight;
        float x = MoveTowards(p.X, targetX, speedMove * World.Time.FrameDeltaTime);
        Transform.Position = new Vector3(x, p.Y, 0);
        // The distance left, signed by direction. Going right to x = 3, 2.5 gives 0.5 and the step
        // goes on; at 3 it gives 0 and the step is done. Going left the sign flips, so the same
        // test serves.
        if ((targetX - x) * sightCheckMove <= 0) SetDoneMoveLeftRight();
    }

    private void SetDoneMoveLeftRight()
    {
        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        mesStartMove = false;
        // This flag and numberLaneOld must be set before AutoControlLast: with the flag still
        // false a remembered side swipe would only be stored again, and the lane guards there
        // would test the old lane.
        doneMoveLeftRight = true;
        Transform.Position = new Vector3(numberLaneNew * moveLeftRight, Height, 0);
        numberLaneOld = numberLaneNew;
        oldPointBefore = Transform.Position;
        // Does nothing in mid-jump, since doneJumpHero is still false then, so a lane change in
        // the air does not cut the climb short.
        SetFallingAfterAction(true, true);
        AutoControlLast();
    }

    /// <summary>Runs the one remembered command, if any; a step past the outer lane is never replayed.</summary>
    public void AutoControlLast()
    {
        if (Modules.statusGame != StatusGame.play) return;
        // The memory is not cleared here. MoveHero, JumpHero and MoveDown clear it when they
        // accept a command, and a command refused again stores itself again because it is passed
        // true.
        switch (addMoreMove)
        {
            case 1 when numberLaneOld != -1: MoveLeft(true); break;
            case 2 when numberLaneOld != 1: MoveRight(true); break;
            case 3: MoveUp(true); break;
            case 4: MoveDown(true); break;
        }
    }

    // ---- jump ----

    public void MoveUp(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play) return;
        // doneJumpHero stays false from take-off until the landing or a roll, so a second jump
        // swipe in the air is remembered as 3 instead of starting a double jump.
        if (!doneBackHero || !doneJumpHero || !CheckAniAllowJump())
        {
            if (checkMoreMove) addMoreMove = 3;
            return;
        }
        if (Modules.gameGuide == "YES" && Modules.stepGuide == 2)
        {
            Modules.stepGuide++;
            SetGuide(AllLanguages.playSwipeDown, 90, true);
        }
        Modules.PlayAudioClipFree(Modules.audioSwipeUp, false);
        JumpHero();
        var kind = typeAniRun switch
        {
            TypeAniRun.runNormal => Modules.usePower ? TypeAniRun.jumpPower : TypeAniRun.jumpNormal,
            TypeAniRun.runMagnet => Modules.usePower ? TypeAniRun.jumpMagnetPower : TypeAniRun.jumpMagnet,
            TypeAniRun.runSkis => Modules.usePower ? TypeAniRun.jumpSkisPower : TypeAniRun.jumpSkis,
            TypeAniRun.runSkisMagnet => Modules.usePower ? TypeAniRun.jumpSkisMagnetPower : TypeAniRun.jumpSkisMagnet,
            _ => TypeAniRun.none,
        };
        // The sneaker jumps hang longer and loop their clip until the landing.
        if (kind is TypeAniRun.jumpPower or TypeAniRun.jumpMagnetPower) PlayKind(kind, true, 2.0f);
        else if (kind != TypeAniRun.none) PlayKind(kind, false, 1.75f);
        statusHero = StatusHero.jump;
    }

    /// <summary>Starts the climb of a jump; also the start of flights and of the bonus-road jump.</summary>
    public void JumpHero()
    {
        RemoveForceHero(true);
        // Ending a roll can restore the normal body, so it has to come before the kinematic and
        // gravity settings below, and before doneJumpHero goes false, which would suppress that
        // restoring.
        ResetDown(false, false);
        checkFalling = false;
        // Only a settled hero renews the return point. A jump begun during a lane change keeps the
        // point MoveHero stored, so a bounce still leads back to the lane he left.
        if (doneMoveLeftRight && doneJumpHero && doneBackHero) oldPointBefore = LanePoint;

        var b = Body;
        if (b != null) b.IsKinematic = false;
        countTimeFallNormal = 0;
        float takeOff = Height;
        speedJump = numSpeedAct * speedJumpNormal;
        timeLerpJump = 1;
        // Ordinary and sneaker jumps add their height to the take-off height; the bonus and flight
        // branches below replace it with a fixed y, wherever the hero starts. The first branch
        // that matches wins, so a flight takes precedence over the sneakers.
        maxHeightJump = takeOff + jumpNormalHeight;
        bool flight = false;
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad)
        {
            speedJump = numSpeedAct * speedJumpBonus;
            if (b != null) b.IsKinematic = true;
            timeLerpJump = 0.02f;
            maxHeightJump = jumpBonusHeight;
            Modules.startBonusRoad = false;
            var flash = Modules.panelBGEffectBonus;
            if (flash != null)
            {
                flash.SetActive(true);
                flash.GetComponent<StateMachine>()?.SetTrigger("TriOpen");
            }
        }
        else if (Modules.useJumper)
        {
            speedJump = numSpeedAct * speedJumpJumper;
            if (b != null) b.IsKinematic = true;
            timeLerpJump = 0.03f;
            maxHeightJump = jumpJumperHeight;
            countTimeFallJumper = 0;
            Modules.PlayAudioClipFree(Modules.audioTrapoline, false);
            flight = true;
        }
        else if (Modules.useRocket)
        {
            speedJump = numSpeedAct * speedJumpRocket;
            if (b != null) b.IsKinematic = true;
            timeLerpJump = 0.02f;
            maxHeightJump = jumpRocketHeight;
            Modules.PlayAudioClipFree(Modules.audioRocket, false);
            flight = true;
        }
        else if (Modules.useCable)
        {
            speedJump = numSpeedAct * speedJumpCable;
            if (b != null) b.IsKinematic = true;
            timeLerpJump = 0.02f;
            maxHeightJump = jumpCableHeight;
            Modules.PlayAudioClipFree(Modules.audioCable, false);
            flight = true;
        }
        else if (Modules.usePower)
        {
            // Under a low ceiling the sneakers jump only the normal height.
            bool roomAbove = !CastUp(out var hit) || hit.Point.Y > takeOff + jumpPowerHeight + 3.6f;
            if (roomAbove)
            {
                speedJump = numSpeedAct * speedJumpPower;
                maxHeightJump = takeOff + jumpPowerHeight;
            }
            // Reset even under a low ceiling: SetFallJumpHero asks only for usePower, so the lower
            // jump gets the sneakers' hang time as well.
            countTimeFallPower = 0;
        }
        doneJumpHero = false;
        if (b != null)
        {
            // UpdateJump writes the height itself during the climb, so gravity must not pull
            // against it; SetFallJumpHero restores the normal body for the fall.
            b.UseGravity = false;
            b.Interpolation = RigidbodyInterpolation.None;
        }
        mesStartJump = true;
        addMoreMove = 0;
        timeBeginJump = 1.0f;
        // A flight's follow time grows with height, as in UpdateJump: the trampoline's 0.03 at
        // height 10 gives 0.3. Other jumps pass their value unscaled.
        SetTimeFollow(flight ? timeLerpJump * Height : timeLerpJump);
    }

    private void UpdateJump()
    {
        if (Modules.statusGame == StatusGame.flyScene) mesStartJump = false;
        if (!mesStartJump) return;
        // The climb slows frame by frame, so its timing follows the frame rate.
        timeBeginJump = MathF.Min(1.5f, timeBeginJump + 0.01f);
        var p = Transform.Position;
        // The divisor starts at 1.01 and gains 0.01 a frame up to 1.5, so after 50 frames the
        // climb runs at two thirds of speedJump.
        float y = MoveTowards(p.Y, maxHeightJump, World.Time.FrameDeltaTime * speedJump / timeBeginJump);
        Transform.Position = new Vector3(p.X, y, 0);
        // At the top mesStartJump stays true, so SetFallJumpHero is called again on each frame
        // until it lets the hero fall.
        if (maxHeightJump - y <= 0) SetFallJumpHero();
        else if (FlightActive)
        {
            SetTimeFollow(timeLerpJump * y);
            FollowCamera?.LowerPitch(World.Time.FrameDeltaTime);
        }
    }

    /// <summary>At the top of the climb: hang a moment, then fall with a push.</summary>
    public void SetFallJumpHero()
    {
        // A wall contact noted during the climb ends in a bounce at half speed instead of the
        // hang. The flag is cleared first, so the bounce is started only once.
        if (handleJumpSkisWall != 0)
        {
            handleJumpSkisWall = 0;
            GetCollWhenBack();
            if (!mesStartBack)
            {
                BackHero(0.5f);
                // BackHero has cancelled the lane step, so SetDoneMoveLeftRight will not run for
                // it. Without setting this flag here, side swipes would go on being stored after
                // the bounce instead of carried out.
                doneMoveLeftRight = true;
                stopMoveLeftRight = true;
            }
            return;
        }
        RemoveSpeedSlow();
        // Jetpack and hoverbike stay up while their timer runs.
        if (Modules.FlightPanelShown()) return;
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad)
        {
            HoldBonusApex();
            return;
        }

        float dt = World.Time.FrameDeltaTime;
        // The hang times add up, because each counter must run out before the next one starts:
        // with sneakers, 0.3 for power and 0.1 for normal would hold the hero for about 0.4
        // seconds.
        if (Modules.useJumper && countTimeFallJumper < timeFallJumper)
        {
            countTimeFallJumper += dt;
            return;
        }
        if (Modules.usePower && countTimeFallPower < timeFallPower)
        {
            countTimeFallPower += dt;
            return;
        }
        if (countTimeFallNormal < timeFallNormal)
        {
            countTimeFallNormal += dt;
            return;
        }
        // doneJumpHero is left false: the fall still belongs to the jump, and HandleOnTerrain sets
        // the flag on landing.
        mesStartJump = false;
        checkFalling = true;
        SetRigibodyNormal();
        oldPointBefore = LanePoint;
        AddForceHero(7);
        EndFlightAtApex();
    }

    // ---- roll ----

    public void MoveDown(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play) return;
        // There is no test of doneJumpHero, so a roll is accepted in the air. A swipe during a
        // roll is remembered as 4.
        if (!doneBackHero || isDown || !CheckAniAllowDown())
        {
            if (checkMoreMove) addMoreMove = 4;
            return;
        }
        if (Modules.gameGuide == "YES" && Modules.stepGuide == 3)
        {
            Modules.stepGuide++;
            SetGuide(AllLanguages.playUseHoverboard, 0, false);
        }
        Modules.PlayAudioClipFree(Modules.audioSwipeDown, false);
        SetRigibodyNormal();
        AddForceHero(20); // a jump is cut short: the hero dives

        var kind = typeAniRun switch
        {
            TypeAniRun.runNormal => TypeAniRun.downNormal,
            TypeAniRun.runMagnet => TypeAniRun.downMagnet,
            TypeAniRun.runSkis => TypeAniRun.downSkis,
            TypeAniRun.runSkisMagnet => TypeAniRun.downSkisMagnet,
            _ => TypeAniRun.none,
        };
        if (kind != TypeAniRun.none) PlayKind(kind, false, 1.0f);
        SetColliderHeight(0.5f);
        isDown = true;
        // The roll takes over from the jump: UpdateJump stops climbing, and the jump counts as
        // done without waiting for the landing.
        mesStartJump = false;
        doneJumpHero = true;
        addMoreMove = 0;
        // Bounces at full speed, against half speed at the top of a jump. The flag stays set until
        // SetDoneBackHero or ResetDown clears it.
        if (handleJumpSkisWall != 0)
        {
            GetCollWhenBack();
            if (!mesStartBack)
            {
                BackHero(1.0f);
                doneMoveLeftRight = true;
                stopMoveLeftRight = true;
            }
        }
    }

    /// <summary>
    /// The double tap: a hoverboard from stock. In the swipe tutorial it is the fifth step, which
    /// ends the tutorial (or, with head starts in stock, leads on to the hoverbike).
    /// </summary>
    public void UseSkis()
    {
        // Tested before the guide advances, so the tutorial cannot move on without a board, and
        // ActivateSkis has at least one to take from stock. Unlike a swipe, a refused double tap
        // is not remembered.
        if (Modules.statusGame != StatusGame.play || Modules.useBonus || !CheckAniAllowSkis() || Modules.totalSkis < 1) return;
        if (Modules.gameGuide == "YES")
        {
            if (Modules.stepGuide != 4) return;
            Modules.stepGuide = 5;
            if (!HeadStartOnOffer())
            {
                SetGuide(AllLanguages.playBeginMove, 0, false);
                // Saved at once, while RemoveGuide waits a second so that the closing text can be
                // read. In the other branch gameGuide stays "YES", and step 5 refuses further
                // boards.
                Modules.gameGuide = "NO";
                Modules.SaveGameGuide();
                Invoke(nameof(RemoveGuide), 1);
            }
            else
            {
                Modules.SetAllowHoverbike(true);
                SetGuide(AllLanguages.playUseHoverbike, 0, false);
                var icon = Modules.panelGameGuide == null ? null : Modules.GetChildSceneObject(Modules.panelGameGuide, "IconItemBuy");
                icon?.SetActive(true);
            }
        }
        ActivateSkis();
    }

    /// <summary>
    /// Whether the guide's last step can send the player to the head-start button: only with head
    /// starts in stock and that button shown on the HUD. Without it the guide would wait for a press
    /// that can never come, so it ends here as it does with none in stock.
    /// </summary>
    private static bool HeadStartOnOffer() =>
        Modules.totalHeadStart > 0 && ButtonItemBuy.Find(ButtonItemBuy.CodeHeadStart) != null;

    /// <summary>Closes the tutorial: the guide goes and the mission and challenge panels come back.</summary>
    public void RemoveGuide()
    {
        Modules.panelGameGuide?.SetActive(false);
        if (Modules.dataMissionsUse.Length > 0)
        {
            Modules.UpdateValueMissions();
            Modules.panelMissions?.SetActive(true);
        }
        if (Modules.dataChallengeUse.Length > 0 && Modules.panelChallenge != null)
        {
            Modules.UpdateValueChallenge();
            Modules.panelChallenge.SetActive(true);
            // Drops a hide still pending from an earlier letter, which would otherwise close the
            // panel before its two seconds are up.
            CancelInvoke(nameof(AudoHideChallenge));
            Invoke(nameof(AudoHideChallenge), 2);
        }
    }

    /// <summary>Ends a roll (false when not rolling) and reports whether a fall started.</summary>
    public bool ResetDown(bool addFore, bool checkDown)
    {
        if (!isDown) return false;
        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        // Cleared before SetFallingAfterAction, which starts no fall while isDown is set.
        // SetReturnRunBasic relies on the result: true means the falling clip has started and the
        // running clip must not replace it.
        isDown = false;
        SetColliderHeight(1.0f);
        return SetFallingAfterAction(addFore, checkDown);
    }

    /// <summary>The collision shape at a share of its full height, standing on the same feet.</summary>
    private void SetColliderHeight(float share)
    {
        if (myCollider == null) return;
        var t = myCollider.Transform;
        var scale = t.LocalScale;
        t.LocalScale = new Vector3(scale.X, originScaleY * share, scale.Z);
        var p = t.LocalPosition;
        // Scale and centre shrink together. For a shape one unit high about its centre, scale 2 at
        // y 1 becomes scale 1 at y 0.5, and the bottom stays at 0. Both start from the origin
        // values, so repeated calls do not add up.
        t.LocalPosition = new Vector3(p.X, originPointY * share, p.Z);
    }

    /// <summary>Shows a tutorial step: its text, and the arrow turned about the view axis (or hidden).</summary>
    private static void SetGuide(string[] text, float arrowAngle, bool arrowShown)
    {
        var guide = Modules.panelGameGuide;
        if (guide == null) return;
        var label = Modules.GetChildSceneObject(guide, "TextGuide")?.GetComponent<Text>();
        int language = Modules.indexLanguage;
        // A language index outside the array leaves the previous text standing.
        if (label != null && language >= 0 && language < text.Length) label.Value = text[language];
        var arrow = Modules.GetChildSceneObject(guide, "ArrowGuide");
        if (arrow == null) return;
        if (!arrowShown)
        {
            arrow.SetActive(false);
            return;
        }
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, arrowAngle * MathUtil.Deg2Rad);
    }

    /// <summary>
    /// Returns the target itself once it is within maxDelta, never a value beyond it. From 2 to 3
    /// in steps of 0.4 it gives 2.4, 2.8, then 3, and the callers' arrival tests rely on that exact
    /// end.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
