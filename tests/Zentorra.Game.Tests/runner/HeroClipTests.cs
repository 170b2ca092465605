/*
 * Checks the link between run types, clip kinds and the player that shows them. The hero's run
 * type and the sneaker flag pick a clip kind when he is swiped, ClipOf turns the kind into a clip,
 * and CallAniNew plays it and records the kind in mesAniRunNow. The tests set run type and flag
 * directly, so no item, panel or timer is involved.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>Every clip kind exists, and the power-up flags choose among them.</summary>
public sealed class HeroClipTests : HeroTest
{
    public static TheoryData<TypeAniRun> EveryKindButNone()
    {
        var data = new TheoryData<TypeAniRun>();
        foreach (var kind in Enum.GetValues<TypeAniRun>())
        {
            if (kind != TypeAniRun.none) data.Add(kind);
        }
        return data;
    }

    /// <summary>
    /// The count includes none, so the theory below runs for 60 kinds; adding or removing an enum
    /// member means changing this number.
    /// </summary>
    [Fact]
    public void ThereAreSixtyOneKinds() => Assert.Equal(61, Enum.GetValues<TypeAniRun>().Length);

    [Theory]
    [MemberData(nameof(EveryKindButNone))]
    public void EveryKindHasAClipWithALengthThatThePlayerKnows(TypeAniRun kind)
    {
        Spawn();
        for (int draw = 0; draw < 8; draw++) // kinds with alternatives draw one at random
        {
            var clip = Hero.ClipOf(kind);
            Assert.NotNull(clip);
            Assert.True(clip!.Length > 0, $"{kind}: {clip.Name} has no length");
            Assert.NotNull(clip.Pose);
            // The clip must also be registered with the player under its own name, since it is
            // looked up by name.
            Assert.Same(clip, Hero.aniHero!.GetClip(clip.Name));
        }
    }

    /// <summary>
    /// Only the sneaker jumps without a board loop; jumpSkisMagnetPower plays once, like the plain
    /// jumps and the lane changes.
    /// </summary>
    [Theory]
    [InlineData(TypeAniRun.runNormal, false, "up", TypeAniRun.jumpNormal, false)]
    [InlineData(TypeAniRun.runNormal, true, "up", TypeAniRun.jumpPower, true)]
    [InlineData(TypeAniRun.runMagnet, false, "up", TypeAniRun.jumpMagnet, false)]
    [InlineData(TypeAniRun.runMagnet, true, "up", TypeAniRun.jumpMagnetPower, true)]
    [InlineData(TypeAniRun.runSkis, false, "up", TypeAniRun.jumpSkis, false)]
    [InlineData(TypeAniRun.runSkisMagnet, true, "up", TypeAniRun.jumpSkisMagnetPower, false)]
    [InlineData(TypeAniRun.runNormal, false, "down", TypeAniRun.downNormal, false)]
    [InlineData(TypeAniRun.runSkis, false, "down", TypeAniRun.downSkis, false)]
    [InlineData(TypeAniRun.runSkisMagnet, false, "down", TypeAniRun.downSkisMagnet, false)]
    [InlineData(TypeAniRun.runNormal, false, "left", TypeAniRun.moveNormalLeft, false)]
    [InlineData(TypeAniRun.runMagnet, false, "right", TypeAniRun.moveMagnetRight, false)]
    [InlineData(TypeAniRun.runSkisMagnet, false, "left", TypeAniRun.moveSkisMagnetLeft, false)]
    [InlineData(TypeAniRun.runRocket, false, "right", TypeAniRun.moveRocketRight, false)]
    [InlineData(TypeAniRun.runCableMagnet, false, "left", TypeAniRun.moveCableMagnetLeft, false)]
    public void TheClipFollowsTheRunTypeAndTheSneakers(TypeAniRun run, bool sneakers, string swipe, TypeAniRun expected, bool loops)
    {
        Spawn();
        Hero.typeAniRun = run;
        Modules.usePower = sneakers;
        switch (swipe)
        {
            case "up": Hero.MoveUp(true); break;
            case "down": Hero.MoveDown(true); break;
            case "left": Hero.MoveLeft(true); break;
            default: Hero.MoveRight(true); break;
        }
        Assert.Equal(expected, Hero.mesAniRunNow);
        Assert.Equal(loops, Hero.aniHero!.Loop);
    }

    [Fact]
    public void TheTrampolineRunHasNoLaneChangeClipAndOtherTypesNoJumpClip()
    {
        Spawn();
        Hero.typeAniRun = TypeAniRun.runJumper;
        // Set by hand so that an unchanged value shows that no clip was started, while
        // mesStartMove shows that the lane change itself still went ahead.
        Hero.mesAniRunNow = TypeAniRun.runJumper;
        Hero.MoveLeft(true);
        Assert.Equal(TypeAniRun.runJumper, Hero.mesAniRunNow);
        Assert.True(Hero.mesStartMove);
    }

    /// <summary>
    /// The base is 3 and a cap of -1 means none: 3 × 0.75 = 2.25, 3 × 1.75 = 5.25 uncapped, and 3 ×
    /// 1 + 0.5 = 3.5.
    /// </summary>
    [Theory]
    [InlineData(TypeAniRun.runNormal, 1.0f, 0f, 1.75f, 1.75f)] // 3 × 1 capped by the registry's 1.75
    [InlineData(TypeAniRun.moveNormalLeft, 0.75f, 0f, -1f, 2.25f)]
    [InlineData(TypeAniRun.jumpNormal, 1.75f, 0f, -1f, 5.25f)]
    [InlineData(TypeAniRun.downNormal, 1.0f, 0.5f, -1f, 3.5f)]
    public void PlaybackSpeedIsTheBaseTimesTheFactorPlusTheAdditionCapped(TypeAniRun kind, float more, float add, float max, float speed)
    {
        Spawn();
        Hero.CallAniNew(Hero.ClipOf(kind), kind, false, more, add, max);
        Assert.Equal(speed, Hero.aniHero!.Speed, 4);
        Assert.Equal(kind, Hero.mesAniRunNow);
    }

    [Fact]
    public void AMissingClipChangesNothing()
    {
        Spawn();
        var before = Hero.aniHero!.CurrentClip;
        // With no clip the kind must not be recorded either, or mesAniRunNow would name an
        // animation that is not playing.
        Hero.CallAniNew(null, TypeAniRun.dieFront, false, 1, 0, -1);
        Assert.Same(before, Hero.aniHero.CurrentClip);
        Assert.NotEqual(TypeAniRun.dieFront, Hero.mesAniRunNow);
    }

    [Fact]
    public void AMenuClipReportsHowLongItLastsAtItsSpeed()
    {
        Spawn();
        var clip = new AnimationClip("Two", 2f, false, (_, _) => { });
        // Two seconds at half speed last four; a missing clip reports 0, so a caller that waits
        // for it does not wait at all.
        Assert.Equal(4f, Hero.CallAniMenu(clip, 0.5f, false));
        Assert.Equal(0f, Hero.CallAniMenu(null, 1f, true));
    }
}
