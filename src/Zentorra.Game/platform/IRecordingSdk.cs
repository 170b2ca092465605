using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The gameplay-video recorder of the platform: records what the game draws, keeps the last
/// recording, and hands it to a sharing dialog. Its two events arrive on the main thread.
/// </summary>
public interface IRecordingSdk
{
    /// <summary>Whether recording is possible here; sent once the recorder has looked.</summary>
    event Action<bool>? ReadyForRecording;

    /// <summary>The last recording left the device (shared); carries its number.</summary>
    event Action<int>? UploadCompleted;

    bool IsRecording { get; }

    bool IsPaused { get; }

    void StartRecording();

    void PauseRecording();

    void ResumeRecording();

    void StopRecording();

    /// <summary>Takes the next drawn frame as the recording's thumbnail (into the target, when one is set).</summary>
    void TakeThumbnail();

    void SetThumbnailTarget(Texture2D? target);

    void PlayLastRecording();

    void SetMetadata(string key, string value);

    void SetMetadata(string key, float value);

    void ShowSharingDialog();
}
