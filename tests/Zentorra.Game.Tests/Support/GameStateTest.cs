using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Base of every game test: restores every registry default, the built-in scrambling key and the
/// clock before each case, and gives a seeded world over an in-memory store. <see cref="Launch"/>
/// starts the game over the same store as a fresh program would.
/// </summary>
[Collection(GameStateCollection.Name)]
public abstract class GameStateTest : IDisposable
{
    public const string DeviceId = "a1B2c3D4e5";
    public const int Seed = 1234;
    public const float Frame = 0.25f; // exact in binary, and within the engine's largest frame

    protected GameStateTest()
    {
        Modules.ResetToDefaults();
        SaveLoadData.ResetToDefaults();
        GameClock.Local = Clock;
        DeviceLocation.UseNone();
        AdsPlatform.UseDefaults();
        PurchasingService.UseNone();
        RecordingService.UseNone();
        NotificationService.UseNone();
        MultiplayerService.UseOffline();
        GeocodingService.BaseAddress = null;
        World = NewWorld("English", DeviceId);
    }

    protected MemoryPreferenceStore Store { get; } = new();

    /// <summary>"Today" for the game: 5 November 2017, 10:20:30.</summary>
    protected FixedLocalClock Clock { get; } = new(new DateTime(2017, 11, 5, 10, 20, 30));

    protected World World { get; private set; }

    public void Dispose()
    {
        GameClock.UseSystemClock();
        DeviceLocation.UseNone();
        AdsPlatform.UseDefaults();
        PurchasingService.UseNone();
        RecordingService.UseNone();
        NotificationService.UseNone();
        MultiplayerService.UseOffline();
        GeocodingService.BaseAddress = null;
        Modules.ResetToDefaults();
        SaveLoadData.ResetToDefaults();
        GC.SuppressFinalize(this);
    }

    /// <summary>A seeded world with the game's layers registered, as the game's start leaves it.</summary>
    protected World NewWorld(string systemLanguage, string deviceId, IPreferenceStore? store = null)
    {
        var world = new World(Seed) { Preferences = store ?? Store, Device = new DeviceInfo(deviceId, systemLanguage) };
        GameLayers.Register(world);
        return world;
    }

    /// <summary>
    /// A new program start on this machine: fresh registry and world, same store (or the one
    /// given), then the boot component.
    /// </summary>
    protected LoadDataGame Launch(string systemLanguage = "English", string deviceId = DeviceId, string? launchLanguage = null, IPreferenceStore? store = null)
    {
        Modules.ResetToDefaults();
        SaveLoadData.ResetToDefaults();
        World = NewWorld(systemLanguage, deviceId, store);
        var boot = World.CreateObject("LoadDataGame");
        boot.SetActive(false);
        var loader = boot.AddComponent<LoadDataGame>();
        loader.launchLanguage = launchLanguage;
        boot.SetActive(true);
        return loader;
    }

    /// <summary>Writes a value as the game would on the given device, without touching the key in force.</summary>
    protected void SaveAsDevice(string key, string text, string deviceId = DeviceId)
    {
        string keyInForce = SaveLoadData.khoaBiMat;
        SaveLoadData.khoaBiMat = Modules.DeviceKey(deviceId);
        SaveLoadData.SaveData(key, text, true);
        SaveLoadData.khoaBiMat = keyInForce;
    }

    /// <summary>A value as the game on the given device reads it back ("" when absent or rejected).</summary>
    protected string LoadAsDevice(string key, string deviceId = DeviceId)
    {
        string keyInForce = SaveLoadData.khoaBiMat;
        SaveLoadData.khoaBiMat = Modules.DeviceKey(deviceId);
        string value = SaveLoadData.LoadData(key, true);
        SaveLoadData.khoaBiMat = keyInForce;
        return value;
    }

    protected void RunFrames(int count, float seconds = Frame)
    {
        for (int i = 0; i < count; i++) World.RunFrame(seconds);
    }
}
