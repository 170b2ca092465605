using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The game started through its entry with the bot at the keys, taken into its second run: the
/// first run (ended by a crash after <c>firstRunFrames</c>, unless the bot crashes first) takes what
/// a process does once — a method cache's first entry, a shared list's first growth — whichever
/// test happened to run before.
/// </summary>
internal static class BotSession
{
    public const float Frame60 = 1 / 60f;
    /// <summary>The first frames of a run belong to its start, which may allocate.</summary>
    public const int StartFrames = 30;

    /// <summary>
    /// Boots, plays the first run and returns in the second one's steady part. <paramref name="replies"/>
    /// scripts the fake service; <paramref name="atRunStart"/> runs as each run reaches play.
    /// </summary>
    public static World StartSecondRun(IPreferenceStore store, int seed, int firstRunFrames, Action<FakeWebClient>? replies = null, Action? atRunStart = null)
    {
        var world = new World(seed) { Preferences = store };
        var web = new FakeWebClient(world.MainThread);
        replies?.Invoke(web);
        world.Web = web;
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        GameEntry.Start(world, new GameLaunchOptions(null, AutoPlay: true, AutoPlaySeed: seed));
        for (int i = 0; i < 3600 && world.Scenes.ActiveScene != MainGameScene.Name; i++) world.RunFrame(Frame60);
        Modules.gameGuide = "NO";
        PlayUntil(world, StatusGame.play, 1200);
        atRunStart?.Invoke();
        for (int i = 0; i < firstRunFrames && Modules.statusGame == StatusGame.play; i++) world.RunFrame(Frame60);
        if (Modules.statusGame == StatusGame.play)
            Modules.mainCharacter!.GetComponent<HeroController>()!.ColliderWithBarrier(TypeFalling.front);
        PlayUntil(world, StatusGame.over, 600);
        PlayUntil(world, StatusGame.play, 60 * 60);
        atRunStart?.Invoke();
        for (int i = 0; i < StartFrames; i++) world.RunFrame(Frame60);
        return world;
    }

    /// <summary>
    /// The same seeded session played once unmeasured on a store of its own, then the registry
    /// restored as between two tests: whatever this process does for the first time on that way,
    /// however rare the path, is done before the measured session meets it.
    /// </summary>
    public static void WarmUp(int seed, int frames, Action? atRunStart = null)
    {
        var world = StartSecondRun(new MemoryPreferenceStore(), seed, frames, atRunStart: atRunStart);
        for (int i = 0; i < frames && Modules.statusGame == StatusGame.play; i++) world.RunFrame(Frame60);
        Modules.ResetToDefaults();
        SaveLoadData.ResetToDefaults();
    }

    public static void PlayUntil(World world, StatusGame status, int maxFrames)
    {
        for (int i = 0; i < maxFrames && Modules.statusGame != status; i++) world.RunFrame(Frame60);
        Assert.Equal(status, Modules.statusGame);
    }
}
