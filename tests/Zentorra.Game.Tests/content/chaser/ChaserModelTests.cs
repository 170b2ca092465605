/*
 * Checks the chaser that ChaserModelBuilder builds: his clips play, EnemyController holds them
 * under the right roles, a copy gets parts of its own, and he outsizes the heroes. The tests build
 * him in World and mostly reach his animation player through the controller's aniEnemy field.
 * Clips feeds the clip test with a name and whether that clip should loop.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Content;

/// <summary>The chaser's model stands on the heroes' skeleton and has its own clips, each one sound at every moment.</summary>
public sealed class ChaserModelTests : GameStateTest
{
    public static TheoryData<string, bool> Clips() => new()
    {
        { ChaserClips.Run, true },
        { ChaserClips.Jump, false },
        { ChaserClips.Fall, false },
        { ChaserClips.Stun, false },
        { ChaserClips.Catch, false },
        { ChaserClips.Idle, true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipHasALengthAndPosesEveryBoneWithFiniteTurns(string name, bool loops)
    {
        var chaser = ChaserModelBuilder.Build(World).GetComponent<EnemyController>()!;
        var player = chaser.aniEnemy!;
        var clip = player.GetClip(name);
        Assert.NotNull(clip);
        Assert.True(clip!.Length > 0);
        Assert.Equal(loops, clip.Loop);
        Assert.DoesNotContain(clip.Name, HeroClips.All.Keys); // his own, not a hero's

        var model = player.Transform;
        player.Play(clip, 1f);
        // Nine samples, from 0 through 8/8, so the pose at exactly the clip's length is tested as
        // well as the start.
        for (int i = 0; i <= 8; i++)
        {
            player.Time = clip.Length * i / 8f;
            // Setting Time only moves the playhead here; Sample is called before the bones are
            // read so that they hold the pose of this moment.
            player.Sample();
            foreach (var path in new[] { HeroRig.Hips, HeroRig.Spine, HeroRig.Head, HeroRig.ArmLeft, HeroRig.ForearmRight, HeroRig.LegLeft, HeroRig.ShinRight })
            {
                var bone = model.Find(path);
                Assert.NotNull(bone);
                var q = bone!.LocalRotation;
                // IsFinite refuses NaN as well as infinity, so a turn spoiled by a division by
                // zero fails with its clip, step and bone named.
                Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"{name} at {i}/8: {path}");
            }
        }
    }

    [Fact]
    public void TheControllerHoldsEachClipUnderItsRole()
    {
        var chaser = ChaserModelBuilder.Build(World).GetComponent<EnemyController>()!;
        var roles = new[] { chaser.aniRun, chaser.aniJump, chaser.aniFall, chaser.aniStan, chaser.aniAttack, chaser.aniIdleStart };
        // Both lists must keep the same order, as they are compared place by place. The
        // null-tolerant name lets an unset role show up as a null in the failure message.
        Assert.Equal([ChaserClips.Run, ChaserClips.Jump, ChaserClips.Fall, ChaserClips.Stun, ChaserClips.Catch, ChaserClips.Idle], roles.Select(c => c?.Name));
        // The field and the player must share one clip object; an equal clip under the same name
        // would not do.
        Assert.All(roles, c => Assert.Same(c, chaser.aniEnemy!.GetClip(c!.Name)));
    }

    [Fact]
    public void ACopyIdlesOnceShownAndKeepsARecordOfItsOwn()
    {
        var shelf = World.CreateObject("Shelf");
        // Under an inactive parent the template stays hidden, while the copy below is made without
        // naming that parent.
        shelf.SetActive(false);
        var template = ChaserModelBuilder.Build(World, shelf.Transform);
        var copy = World.Instantiate(template);
        var chaser = copy.GetComponent<EnemyController>()!;
        var original = template.GetComponent<EnemyController>()!;

        Assert.Equal(ChaserClips.Idle, chaser.aniEnemy!.CurrentClip?.Name);
        Assert.True(chaser.aniEnemy.Loop);
        Assert.NotSame(original.stepHero, chaser.stepHero);
        Assert.NotSame(original.aniHero, chaser.aniHero);
        Assert.NotSame(original.aniEnemy, chaser.aniEnemy);
        // The player must sit on a direct child of the copy, which shows that the reference leads
        // into the copy's own tree and not back to the template.
        Assert.Same(copy, chaser.aniEnemy.SceneObject.Transform.Parent!.SceneObject);
    }

    [Fact]
    public void HeIsBiggerThanTheHeroesAndDressedApart()
    {
        var (heroes, _) = HeroFileReader.Read();
        var warden = ChaserModelBuilder.Description();
        foreach (var hero in heroes)
        {
            // Legs plus torso, times scale, stands for height; he must beat each hero strictly, so
            // a tie fails with that hero's code.
            Assert.True(warden.Scale * (warden.Legs + warden.Torso) > hero.Scale * (hero.Legs + hero.Torso), hero.Code);
            Assert.True(warden.Scale * warden.Shoulders > hero.Scale * hero.Shoulders, hero.Code);
        }
        var chaser = ChaserModelBuilder.Build(World);
        Assert.NotNull(chaser.Transform.Find(HeroRig.Model + "/" + HeroRig.Spine + "/Back")); // the reflective bands the camera sees
        Assert.Equal(Vector3.Zero, chaser.Transform.Position);
    }
}
