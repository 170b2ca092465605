/*
 * Checks the way from hero text to a hero in the game. HeroFileReader.Parse turns the text into
 * hero descriptions and tuning values or throws a GameDataException, the inherited Templates
 * builds hero objects under an inactive shelf, and HeroTemplates picks one by its code.
 * LoadingSceneResources.Configure puts the list into Modules, where FindCurrent looks it up.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>The hero templates come from heroes.txt, checked line by line, and any code finds a hero.</summary>
public sealed class HeroTemplateTests : HeroTest
{
    [Fact]
    public void TheShippedFileDescribesSevenHeroesNamedInTheLanguageTables()
    {
        var templates = Templates();
        var heroes = templates.Select(t => t.GetComponent<HeroController>()!).ToList();

        Assert.Equal(["001", "002", "003", "004", "005", "006", "007"], heroes.Select(h => h.idHero));
        // noteHero is the index into heroInfoHero, so the notes run from 0 to 6 in file order and
        // must stay within that table.
        Assert.Equal(Enumerable.Range(0, 7), heroes.Select(h => h.noteHero));
        Assert.All(heroes, h => Assert.InRange(h.noteHero, 0, AllLanguages.heroInfoHero.Length - 1));
        Assert.All(heroes, h => Assert.Equal(12.5f, h.speedMoveLeftRight)); // the shared tuning reached every hero
        Assert.All(heroes, h => Assert.NotNull(h.myCollider));
        foreach (var bone in HeroRig.AttachBones)
            Assert.All(templates, t => Assert.NotNull(Modules.GetChildSceneObject(t, bone)));
    }

    [Theory]
    [InlineData("003", "003")]
    [InlineData("001", "001")]
    [InlineData("999", "001")] // a code edited into the profile by hand: the first hero runs
    [InlineData("", "001")]
    public void AHeroCodeFindsItsTemplateOrElseTheFirst(string code, string found)
    {
        var templates = Templates();
        Assert.Equal(found, HeroTemplates.Find(templates, code)!.GetComponent<HeroController>()!.idHero);
    }

    [Fact]
    public void WithoutTemplatesThereIsNoHeroToFind()
    {
        // An empty list gives null, while an unknown code in a filled list gives the first hero.
        Assert.Null(HeroTemplates.Find([], "001"));
        Modules.listHeroUse = Templates();
        Modules.codeHeroUse = "nobody";
        Assert.Equal("001", HeroTemplates.FindCurrent()!.GetComponent<HeroController>()!.idHero);
    }

    [Fact]
    public void TheLoadingSceneResourcesPublishTheHeroes()
    {
        var holder = World.CreateObject("Resources");
        LoadingSceneResources.Configure(holder);
        Assert.Equal(7, Modules.listHeroUse.Count);
        Assert.Same(Modules.listHeroUse[0], holder.GetComponent<ListCharacterUse>()!.listHeroUse[0]);
        // Published templates must stay inactive in the scene, as they are there to be copied and
        // not to run.
        Assert.False(Modules.listHeroUse[0].ActiveInHierarchy);
    }

    public static TheoryData<string, int, string> BrokenFiles => new()
    {
        { "hero 001\nnote 0\nskin F1C27\n", 3, "colour" },
        { "hero 001\nlegs tall\n", 2, "number" },
        { "hero 001\nlegs 3\n", 2, "outside" },
        { "hero 001\nwings 2\n", 2, "unknown" },
        { "note 0\n", 1, "hero CODE" },
        { "hero 001\nhero 001\n", 2, "twice" },
        { "hero 001\nhair 111111 curly\n", 2, "curly" },
        { "hero 001\nshirt 111111\n", 2, "takes 2 values" },
        { "hero 001\ntuning speedMoveLeftRight 3\n", 2, "before" },
        { "tuning speedOfLight 3\nhero 001\n", 1, "no tuning value" },
        { "# nothing\n", 0, "no hero" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenLineIsAnErrorNamingFileAndLine(string text, int line, string problem)
    {
        var error = Assert.Throws<GameDataException>(() => HeroFileReader.Parse("heroes/heroes.txt", text));
        Assert.Equal(line, error.Line);
        Assert.Equal("heroes/heroes.txt", error.FileName);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void CommentsAndDefaultsLeaveAHeroComplete()
    {
        // The tuning line stands before the hero, as the reader requires, and the lines left out,
        // such as note or skin, must not be an error.
        var (heroes, tuning) = HeroFileReader.Parse("h.txt", "tuning timeFallNormal 0.3 # why\nhero 009   # a new one\nhat cap FF0000\nbackpack none\n");
        var hero = Assert.Single(heroes);
        Assert.Equal(("009", HatStyle.Cap, (Color?)null), (hero.Code, hero.Hat, hero.Backpack));
        Assert.Equal(0.3f, tuning.Values["timeFallNormal"]);
    }
}
