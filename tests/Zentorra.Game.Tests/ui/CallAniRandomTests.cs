/*
 * Plays a menu hero for twelve seconds of game time and records which clips its player shows,
 * first with the status at menu and then at play. MenuHero builds the hero and attaches
 * CallAniRandom, and ClipsOver steps the world and gathers the clips in a set. Both halves use the
 * same hero.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class CallAniRandomTests : GameStateTest
{
    private const float Step = 0.02f;

    private (HeroController hero, AnimationPlayer player) MenuHero()
    {
        var shelf = World.CreateObject("Shelf");
        // With the shelf inactive the templates under it are inactive in the world too, so only
        // the copy is switched on.
        shelf.SetActive(false);
        var templates = HeroTemplates.Build(World, shelf.Transform);
        Modules.containMainGame = World.CreateObject("MainGamePage");
        var copy = World.Instantiate(templates[0], Modules.containMainGame.Transform);
        copy.SetActive(true);
        var hero = copy.GetComponent<HeroController>()!;
        hero.SetupShowMenu(2);
        hero.CallAniMenu(hero.aniIdleMenu, 1f, true);
        copy.AddComponent<CallAniRandom>().hero = hero;
        return (hero, copy.GetComponentInChildren<AnimationPlayer>()!);
    }

    // Which clips play over the seconds, frame by frame on the game's clock.
    private HashSet<AnimationClip?> ClipsOver(AnimationPlayer player, float seconds)
    {
        var seen = new HashSet<AnimationClip?>();
        for (float t = 0; t < seconds; t += Step)
        {
            World.RunFrame(Step);
            seen.Add(player.CurrentClip);
        }
        return seen;
    }

    [Fact]
    public void A_menu_hero_acts_now_and_then_and_idles_again_but_never_once_a_run_started()
    {
        Modules.statusGame = StatusGame.menu;
        var (hero, player) = MenuHero();
        var seen = ClipsOver(player, 12f);
        Assert.Contains(hero.aniActionMenu, seen);
        Assert.Contains(hero.aniIdleMenu, seen);

        Modules.statusGame = StatusGame.play;
        hero.CallAniMenu(hero.aniRunNormal, 1f, true);
        // The set must equal the run clip alone, so one frame of another clip fails the test.
        Assert.Equal([hero.aniRunNormal], ClipsOver(player, 12f));
    }
}
