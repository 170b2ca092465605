/*
 * Stands in as RecordingService.Current until a real recorder is set, answering state queries with
 * false and ignoring each command, so callers need no null check.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>No recorder: it never reports that recording is possible, so the game's recorder stays off.</summary>
public sealed class NoRecordingSdk : IRecordingSdk
{
    public static readonly NoRecordingSdk Instance = new();

    private NoRecordingSdk()
    {
    }

    /// <summary>
    /// Handlers are discarded on adding, so this shared, lifelong instance keeps no subscriber
    /// alive.
    /// </summary>
    public event Action<bool>? ReadyForRecording { add { } remove { } }

    public event Action<int>? UploadCompleted { add { } remove { } }

    public bool IsRecording => false;

    public bool IsPaused => false;

    public void StartRecording() { }

    public void PauseRecording() { }

    public void ResumeRecording() { }

    public void StopRecording() { }

    public void TakeThumbnail() { }

    public void SetThumbnailTarget(Texture2D? target) { }

    public void PlayLastRecording() { }

    public void SetMetadata(string key, string value) { }

    public void SetMetadata(string key, float value) { }

    public void ShowSharingDialog() { }
}
