using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The game's side of the gameplay recorder: the main page's record button starts, pauses and
/// resumes, the run's end stops, and the share button hands the last video to the sharing dialog
/// with the game's title and the best score. Every operation does nothing, and says so with
/// false, until the platform has reported that recording is possible.
/// </summary>
public sealed class Recorder : Component
{
    public const string ObjectName = "Recorder";
    public const string NameKey = "name";
    public const string ScoreKey = "score";

    public static Recorder? Instance { get; set; }

    public bool isEnable;
    public bool isAvailableVideo;

    private IRecordingSdk sdk = NoRecordingSdk.Instance;

    /// <summary>The one recorder (with the reminder beside it), kept across scene loads.</summary>
    public static Recorder FindOrCreate(World world)
    {
        if (world.FindRoot(ObjectName)?.GetComponent<Recorder>() is { } existing) return existing;
        var holder = world.CreateObject(ObjectName);
        holder.SurvivesSceneLoad = true;
        var recorder = holder.AddComponent<Recorder>();
        holder.AddComponent<CallNotifications>();
        return recorder;
    }

    protected override void Awake()
    {
        Instance = this;
        sdk = RecordingService.Current;
        sdk.ReadyForRecording += OnReadyForRecording;
        sdk.UploadCompleted += OnUploadCompleted;
    }

    protected override void OnDestroy()
    {
        sdk.ReadyForRecording -= OnReadyForRecording;
        sdk.UploadCompleted -= OnUploadCompleted;
        if (Instance == this) Instance = null;
    }

    public bool StartRecord()
    {
        if (!isEnable) return false;
        sdk.StartRecording();
        isAvailableVideo = true;
        return true;
    }

    public bool PauseRecord()
    {
        if (!isEnable || !sdk.IsRecording) return false;
        sdk.PauseRecording();
        return true;
    }

    public bool ResumeRecord()
    {
        if (!isEnable || !sdk.IsPaused) return false;
        sdk.ResumeRecording();
        return true;
    }

    public bool StopRecord()
    {
        if (!isEnable || !(sdk.IsRecording || sdk.IsPaused)) return false;
        sdk.StopRecording();
        return true;
    }

    public bool TakeThumbnail()
    {
        if (!isEnable) return false;
        sdk.TakeThumbnail();
        return true;
    }

    public bool PlayRecord()
    {
        if (!isEnable) return false;
        sdk.PlayLastRecording();
        return true;
    }

    public bool ShareRecord()
    {
        if (!isEnable) return false;
        sdk.SetMetadata(NameKey, AllLanguages.notifiTitle[Modules.indexLanguage]);
        sdk.SetMetadata(ScoreKey, (float)Modules.totalScore);
        sdk.ShowSharingDialog();
        return true;
    }

    public void SetThumbnail(Texture2D? texture)
    {
        if (isEnable) sdk.SetThumbnailTarget(texture);
    }

    private void OnReadyForRecording(bool enabled) => isEnable = enabled;

    private void OnUploadCompleted(int videoId) => isAvailableVideo = false;
}
