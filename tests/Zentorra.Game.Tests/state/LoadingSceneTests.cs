/*
 * Starts the game through GameEntry and follows the loading scene until the main scene replaces
 * it. Building the scene already loads the profile, and the first frame then publishes resources
 * and the terrain pool into the static Modules and AllLanguages registries. StartGame covers both
 * steps, so tests that use it see a filled registry, while the order test calls GameEntry itself
 * to look between them. The last test runs frames until the scene changes and checks which objects
 * survive.
 */
using System.Reflection;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The whole loading scene from the game's start: what it publishes, in which order, and what outlives it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LoadingSceneTests : GameStateTest
{
    /// <summary>
    /// Looks the list up through the registry, so it works after the first frame has filled
    /// Modules.
    /// </summary>
    private ListResourcesGame Resources => Modules.listResources!.GetComponent<ListResourcesGame>()!;

    private void StartGame(string? language = null)
    {
        GameEntry.Start(World, new GameLaunchOptions(language));
        // One frame is needed here: before it the audio list is empty and no pool is published.
        World.RunFrame(0.02f);
    }

    [Fact]
    public void TheResourceListPublishesEveryFieldWithTheRightLengths()
    {
        StartGame();
        var list = Resources;

        int languages = AllLanguages.listLangShort.Count;
        Assert.Equal(11, languages);
        // The same list object is expected, not a copy with equal entries.
        Assert.Same(list.listIconLang, AllLanguages.listIconLang);
        Assert.Equal(languages, AllLanguages.listIconLang.Count);
        Assert.Equal(languages, AllLanguages.listFontLangA.Count);
        Assert.Equal(languages, AllLanguages.listFontLangB.Count);
        for (int i = 0; i < languages; i++)
        {
            Assert.Same(GameFonts.FontA(i), AllLanguages.listFontLangA[i]);
            Assert.Same(GameFonts.FontB(i), AllLanguages.listFontLangB[i]);
        }
        Assert.Equal(6, Modules.listIconItem.Count);
        Assert.Equal(5, Modules.listIconBonus.Count);
        Assert.Equal(TrackArt.MissionKinds.Length, Modules.listMissions.Count);
        Assert.All(Modules.listMissions, m => { Assert.NotNull(m.icon); Assert.NotNull(m.model); });
        // One challenge letter for each of A to Z, in alphabetical order, since the two sequences
        // are compared position by position.
        Assert.Equal(Enumerable.Range('A', 26).Select(c => ((char)c).ToString()), Modules.listChallenge.Select(c => c.value));
        Assert.All(Modules.listChallenge, c => Assert.NotNull(c.model));
        Assert.NotNull(Modules.iconHeadStart);
        Assert.NotNull(Modules.iconScoreBooster);
        Assert.NotNull(Modules.iconAvatarNull);
        Assert.Equal(LoadingSceneResources.SoundPlayerCount, Modules.audioSource.Count);
        // No player may be listed twice, or two sounds would share one source.
        Assert.Equal(Modules.audioSource.Count, Modules.audioSource.Distinct().Count());
    }

    [Fact]
    public void EveryClipOfTheListReachesTheRegistryFieldOfItsName()
    {
        StartGame();
        var list = Resources;

        // Reflection finds the clips, so a clip field added to ListResourcesGame is checked
        // without a new assertion. The count of 24 must then be raised, and Modules needs a public
        // static field of exactly the same name, or the lookup gives null and the test stops with
        // an exception.
        var clipFields = typeof(ListResourcesGame).GetFields().Where(f => f.FieldType == typeof(AudioClip)).ToList();
        Assert.Equal(24, clipFields.Count);
        foreach (var field in clipFields)
        {
            var clip = (AudioClip?)field.GetValue(list);
            Assert.NotNull(clip);
            var registry = typeof(Modules).GetField(field.Name, BindingFlags.Public | BindingFlags.Static)!;
            Assert.Same(clip, registry.GetValue(null));
        }
        // Catches one clip assigned to two fields, which the comparison by name above would let
        // through.
        Assert.Equal(clipFields.Count, clipFields.Select(f => f.GetValue(list)).Distinct().Count());
    }

    [Theory]
    [InlineData(null, "Wait A Moment...")]
    [InlineData("JP", null)]
    [InlineData("SA", null)]
    public void TheWaitTextTakesFontBAndTheTextOfTheLaunchLanguage(string? language, string? expected)
    {
        StartGame(language);

        var wait = World.FindRoot("CanvasLoading")!.Transform.Find("TextWaitAMoment")!.SceneObject.GetComponent<Text>()!;
        Assert.Same(AllLanguages.listFontLangB[Modules.indexLanguage], wait.Font);
        // A row without an expected text takes it from the table at the index the launch language
        // selected, so JP and SA check the wiring and the null row also pins the English words.
        Assert.Equal(expected ?? AllLanguages.menuWaitMoment[Modules.indexLanguage], wait.Value);
        Assert.Same(wait, Resources.textWaitAMoment);
    }

    [Fact]
    public void TheProfileLoadsBeforeTheResourcesAndTheSequenceStartsOnceAfterBoth()
    {
        GameEntry.Start(World, new GameLaunchOptions(null));
        Assert.Equal(1, Modules.totalUseGame); // the boot ran while the scene was built
        // Between Start and the first frame the profile is loaded but nothing is published yet.
        Assert.Empty(Modules.audioSource);
        Assert.Null(Modules.poolTerrains);

        World.RunFrame(0.02f);

        Assert.NotEmpty(Modules.audioSource);
        Assert.NotNull(Modules.poolTerrains);
        var controller = World.FindRoot(LoadingScene.ControllerName)!.GetComponent<LoadController>()!;
        // The sequence is pending as a delayed call at this point, not finished.
        Assert.True(controller.IsInvoking(nameof(LoadController.CallRun)));
        Assert.Equal(60, World.Screen.TargetFrameRate);
        Assert.False(World.Screen.VSync);
    }

    [Fact]
    public void TheMainSceneOpensAfterThePoolAndTheWaitsAndKeepsPoolsAndResources()
    {
        StartGame();
        var pool = Modules.poolTerrains!;
        var builder = pool.GetComponent<CreatePoolTerrains>()!;
        Assert.NotNull(pool.GetComponent<TrackScenes>());
        // The players and the model are captured before the scene changes, so the later checks
        // look at these very objects and not at replacements.
        var players = Modules.audioSource.ToList();
        var mission = Modules.listMissions[0].model!;

        // Fixed waits of 2.2 s, one 0.02 s frame for each segment to be pooled, and 0.1 s of
        // slack. With 50 segments the limit would be 2.2 + 1.0 + 0.1 = 3.3 s.
        float limit = 2.2f + 0.02f * builder.listSceneTerrain.Sum(s => s.listTerrain.Count) + 0.1f;
        while (World.Scenes.ActiveScene != MainGameScene.Name)
        {
            World.RunFrame(0.02f);
            Assert.True(World.Time.Time < limit, "the main scene did not open in time");
        }

        Assert.True(World.Time.Time > 2.2f);
        Assert.False(pool.IsDestroyed);
        Assert.False(Modules.poolOthers!.IsDestroyed);
        // The builder's progress must have reached its total, so the scene did not change on a
        // half-built pool.
        Assert.Equal(builder.totalObject, builder.runTime);
        Assert.All(players, p => Assert.False(p.IsDestroyed));
        Assert.False(mission.IsDestroyed);
        // The model outlives the scene as a hidden template: kept, but not active in the new
        // scene.
        Assert.False(mission.ActiveInHierarchy);
        Assert.Null(World.FindRoot("CanvasLoading"));
        Assert.Null(World.FindRoot(LoadingScene.ControllerName));

        // The published players still play after the change.
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Assert.True(Modules.audioSource[0].IsPlaying);
    }
}
