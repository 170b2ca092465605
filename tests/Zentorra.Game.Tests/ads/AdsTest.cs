namespace Zentorra.Game.Tests;

/// <summary>An advertising controller in the test's world over a network the test scripts.</summary>
public abstract class AdsTest : GameStateTest
{
    protected AdsTest()
    {
        AdsPlatform.Factory = _ => Sdk;
        Ads = ADSController.FindOrCreate(World);
    }

    protected ScriptedAdsSdk Sdk { get; } = new();

    protected ADSController Ads { get; }

    /// <summary>Every answer a handler got, in order.</summary>
    protected List<bool> Answers { get; } = [];

    protected void Record(bool rewarded) => Answers.Add(rewarded);
}
