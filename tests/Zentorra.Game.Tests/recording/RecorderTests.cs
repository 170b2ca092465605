/*
 * Drives recording through the main page's buttons against a scripted SDK, which counts starts and
 * stops and reports readiness or an upload when a test tells it to. Recorder sits between the page
 * and the SDK, so the tests compare the page's status and buttons with what the SDK saw. The SDK
 * has to be in RecordingService.Current before the scene is built or booted. One class sets no
 * SDK, to cover a platform without recording, and another ends a recording by a crash in a booted
 * run.
 */
namespace Zentorra.Game.Tests;

public sealed class RecorderTests : MainPageTest
{
    private readonly ScriptedRecordingSdk sdk = new();

    public RecorderTests()
    {
        RecordingService.Current = sdk;
        BuildScene();
    }

    private Recorder Recorder => Recorder.Instance!;

    [Fact]
    public void BeforeTheRecorderIsReadyEveryOperationRefusesAndTheRecordButtonStaysIdle()
    {
        Page.ButtonRecord();

        Assert.Equal(PageMainGame.RecordIdle, Page.statusRecord);
        Assert.Equal(0, sdk.Starts);
        Assert.False(Recorder.isAvailableVideo);
        // The chain goes on only while the results are false, so a pass means that each operation
        // was really called and refused.
        Assert.False(Recorder.StartRecord() || Recorder.PauseRecord() || Recorder.ResumeRecord() || Recorder.StopRecord()
            || Recorder.TakeThumbnail() || Recorder.PlayRecord() || Recorder.ShareRecord());
        Assert.Equal(0, sdk.SharingDialogs + sdk.Playbacks);
    }

    [Fact]
    public void TheRecordButtonStartsPausesAndResumesAndStopEndsTheRecording()
    {
        sdk.ReportReady(true);

        // The rows are one sequence, each starting from the state the row before it left. The last
        // presses stop while already idle, and the stop count of 1 below shows that this press
        // does not reach the SDK.
        var steps = new (Action press, int status, bool recording, bool paused, bool lit)[]
        {
            (Page.ButtonRecord, PageMainGame.RecordRunning, true, false, true),
            (Page.ButtonRecord, PageMainGame.RecordPaused, false, true, false),
            (Page.ButtonRecord, PageMainGame.RecordRunning, true, false, true),
            (Page.ButtonStopRecord, PageMainGame.RecordIdle, false, false, false),
            (Page.ButtonStopRecord, PageMainGame.RecordIdle, false, false, false),
        };
        foreach (var (press, status, recording, paused, lit) in steps)
        {
            press();
            Assert.Equal(status, Page.statusRecord);
            Assert.Equal(recording, sdk.IsRecording);
            Assert.Equal(paused, sdk.IsPaused);
            Assert.Equal(lit ? Page.colorRecordStart : Page.colorRecordStop, Page.imgRecordIcon!.Color);
        }
        // Resuming after the pause must not count as a second start.
        Assert.Equal(1, sdk.Starts);
        Assert.Equal(1, sdk.Stops);
        Assert.True(Recorder.isAvailableVideo);
    }

    [Fact]
    public void AfterAnUploadTheShareVideoButtonIsDisabledOnItsNextRefresh()
    {
        sdk.ReportReady(true);
        Page.ButtonRecord();
        Page.ButtonStopRecord();
        var share = Page.butShareVideo!;
        PageMainGame.SetStatusButShareVideo(share);
        Assert.True(share.GetComponent<Engine.Button>()!.Interactable);

        sdk.ReportUploaded(7);
        Assert.True(share.GetComponent<Engine.Button>()!.Interactable); // unchanged until refreshed
        PageMainGame.SetStatusButShareVideo(share);
        Assert.False(share.GetComponent<Engine.Button>()!.Interactable);
    }

    [Fact]
    public void ShareAttachesTheTitleAndBestScoreAndSpendsTheButton()
    {
        sdk.ReportReady(true);
        Modules.totalScore = 4321;
        Page.ButtonRecord();
        // The upload button is pressed while the recording still runs, and the page is expected to
        // be idle afterwards, so this path has to end the recording as well as share it.
        Page.ButtonUploadVideo(Page.butShareVideo);

        Assert.Equal(1, sdk.SharingDialogs);
        Assert.Equal(AllLanguages.gameName, sdk.Metadata[Recorder.NameKey]);
        Assert.Equal(4321f, sdk.Metadata[Recorder.ScoreKey]);
        Assert.Equal(PageMainGame.RecordIdle, Page.statusRecord);
        Assert.False(Page.butShareVideo!.GetComponent<Engine.Button>()!.Interactable);
    }

    [Fact]
    public void TheReturnToTheMenuStopsARunningRecording()
    {
        sdk.ReportReady(true);
        StartRun();
        Page.ButtonRecord();
        Assert.True(sdk.IsRecording);

        Page.ResetGame();
        Assert.False(sdk.IsRecording);
        Assert.Equal(PageMainGame.RecordIdle, Page.statusRecord);
        Assert.True(Page.butShareVideo!.GetComponent<Engine.Button>()!.Interactable); // a recording waits to be shared
    }
}

public sealed class RecorderWithoutPlatformTests : MainPageTest
{
    [Fact]
    public void WithoutARecorderOnThePlatformRecordingIsNotAvailable()
    {
        BuildScene();
        // The frames give the recorder time to look for a platform before the test expects it to
        // be disabled.
        RunFrames(5, Tick);
        Assert.False(Recorder.Instance!.isEnable);
        Page.ButtonRecord();
        Assert.Equal(PageMainGame.RecordIdle, Page.statusRecord);
        Assert.False(Recorder.Instance.isAvailableVideo);
    }
}

public sealed class RecordingThroughARunTests : BootedRunTest
{
    [Fact]
    public void TheCrashStopsARunningRecording()
    {
        var sdk = new ScriptedRecordingSdk();
        RecordingService.Current = sdk;
        BootAndRun();
        sdk.ReportReady(true);
        Page.ButtonRecord();
        Assert.True(sdk.IsRecording);

        // The status is set by hand in place of a real collision; showing the save-me box is then
        // expected to stop the recording.
        Modules.statusGame = StatusGame.over;
        Hero.ShowBoxSaveMe();
        Assert.False(sdk.IsRecording);
        Assert.Equal(PageMainGame.RecordIdle, Page.statusRecord);
    }
}
