using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Presses the main page's record button once at the start of every run, for watching the
/// recorder at work with the bot playing; the run's end stops the recording as it would a player's.
/// </summary>
public sealed class AutoRecorder : Component
{
    public const string ObjectName = "AutoRecorder";

    private int recordedRun;

    /// <summary>From the main scene on, every run is recorded.</summary>
    public static void RecordRunsIn(World world)
    {
        var holder = world.CreateObject(ObjectName);
        holder.SurvivesSceneLoad = true;
        holder.AddComponent<AutoRecorder>();
    }

    protected override void Update()
    {
        if (Modules.statusGame != StatusGame.play || recordedRun == PageMainGame.RunsStarted) return;
        if (Camera.MainOf(World)?.GetComponent<PageMainGame>() is not { } page) return;
        recordedRun = PageMainGame.RunsStarted;
        if (page.statusRecord == PageMainGame.RecordIdle) page.ButtonRecord();
    }
}
