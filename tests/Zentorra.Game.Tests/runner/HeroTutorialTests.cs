/*
 * Drives the guide by calling the hero's commands directly, then reads back the step number, the
 * text and the arrow. One test walks the whole guide, where a command counts only when it is the
 * one the current step waits for and the hero must come to rest before the next. The other enters
 * at step 4 and checks which way UseSkis leads, depending on whether a head-start button exists.
 * Both build a bare panel and hand it over through the static fields of Modules.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>The swipe tutorial of a fresh profile, step by step through the hero's commands.</summary>
public sealed class HeroTutorialTests : HeroTest
{
    [Fact]
    public void FiveCommandsWalkTheGuideToItsEndAndTheEndIsSaved()
    {
        Spawn();
        Modules.gameGuide = "YES";
        var guide = World.CreateObject("PanelGameGuide");
        var text = World.CreateObject("TextGuide", guide.Transform).AddComponent<Text>();
        var arrow = World.CreateObject("ArrowGuide", guide.Transform);
        Modules.panelGameGuide = guide;
        // Turns the unit X vector by the arrow's rotation and reads its direction in whole
        // degrees. A half turn can come out as 180 or -180, so the first step compares the
        // absolute value.
        float ArrowAngle() => MathF.Round(MathF.Atan2(Vector3.Transform(Vector3.UnitX, arrow.Transform.LocalRotation).Y, Vector3.Transform(Vector3.UnitX, arrow.Transform.LocalRotation).X) * 180 / MathF.PI);
        // Waits out the side move, jump, fall or slide in progress, so the next command meets a
        // hero at rest.
        void Settle() => FramesUntil(() => Hero.doneMoveLeftRight && Hero.doneJumpHero && !Hero.checkFalling && !Hero.isDown);

        Hero.UseSkis(); // out of turn: nothing
        Assert.Equal(0, Modules.stepGuide);

        Hero.MoveLeft(true);
        Assert.Equal((1, AllLanguages.playSwipeRight[0], 180f), (Modules.stepGuide, text.Value, MathF.Abs(ArrowAngle())));
        Settle();
        Hero.MoveLeft(true); // the outer lane holds during the tutorial
        Assert.False(Hero.mesStartMove);

        Hero.MoveRight(true);
        Assert.Equal((2, AllLanguages.playSwipeUp[0], -90f), (Modules.stepGuide, text.Value, ArrowAngle()));
        Settle();
        Hero.MoveUp(true);
        Assert.Equal((3, AllLanguages.playSwipeDown[0], 90f), (Modules.stepGuide, text.Value, ArrowAngle()));
        Settle();
        Hero.MoveDown(true);
        Assert.Equal((4, AllLanguages.playUseHoverboard[0]), (Modules.stepGuide, text.Value));
        Assert.False(arrow.ActiveSelf);
        Settle();

        Hero.UseSkis();
        Assert.Equal((5, AllLanguages.playBeginMove[0], "NO"), (Modules.stepGuide, text.Value, Modules.gameGuide));
        Assert.Equal("NO", SaveLoadData.LoadData(ProfileKeys.SaveGameGuide, true));
        Assert.True(guide.ActiveSelf);
        // The panel outlives the last step for a moment: still active right after the command,
        // gone within 65 frames.
        Frames(65);
        Assert.False(guide.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithHeadStartsTheGuideLeadsOnToTheHoverbikeOnlyWhenItsButtonIsThere(bool buttonShown)
    {
        Spawn();
        Modules.gameGuide = "YES";
        // Starting at step 4 makes UseSkis the expected command without playing the earlier
        // swipes.
        Modules.stepGuide = 4;
        Modules.totalHeadStart = 2;
        // Set to false first, so that finding it true later proves the guide itself unlocked the
        // hoverbike.
        Modules.allowUseHoverbike = false;
        var guide = World.CreateObject("PanelGameGuide");
        var text = World.CreateObject("TextGuide", guide.Transform).AddComponent<Text>();
        var icon = World.CreateObject("IconItemBuy", guide.Transform);
        icon.SetActive(false);
        Modules.panelGameGuide = guide;
        Modules.containButtonBuy = World.CreateObject("ContainButtonBuy");
        if (buttonShown) World.CreateObject("HeadStartButton", Modules.containButtonBuy.Transform).AddComponent<ButtonItemBuy>().codeItem = ButtonItemBuy.CodeHeadStart;
        // A score-booster button alone is no way on to the hoverbike.
        World.CreateObject("ScoreBoosterButton", Modules.containButtonBuy.Transform).AddComponent<ButtonItemBuy>().codeItem = ButtonItemBuy.CodeScoreBooster;

        Hero.UseSkis();

        if (buttonShown)
        {
            Assert.Equal((5, AllLanguages.playUseHoverbike[0], "YES"), (Modules.stepGuide, text.Value, Modules.gameGuide));
            Assert.True(Modules.allowUseHoverbike);
            Assert.True(icon.ActiveSelf);
        }
        else
        {
            // No button to press: the guide ends here rather than wait for ever.
            Assert.Equal((5, AllLanguages.playBeginMove[0], "NO"), (Modules.stepGuide, text.Value, Modules.gameGuide));
            Assert.False(icon.ActiveSelf);
        }
    }
}
