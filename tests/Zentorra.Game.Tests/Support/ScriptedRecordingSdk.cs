/*
 * Plays the recorder's part in tests without capturing anything. The recording methods only move
 * two flags and some counters, while ReportReady and ReportUploaded let the test raise the events
 * at the moment it picks. No event is raised by StartRecording or StopRecording themselves, so a
 * test that needs an answer must report it.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>A recorder the test drives: it reports readiness and uploads when told, and remembers what it was asked.</summary>
public sealed class ScriptedRecordingSdk : IRecordingSdk
{
    public event Action<bool>? ReadyForRecording;
    public event Action<int>? UploadCompleted;

    public bool IsRecording { get; private set; }
    public bool IsPaused { get; private set; }
    public int Starts { get; private set; }
    public int Stops { get; private set; }
    public int SharingDialogs { get; private set; }
    public int Playbacks { get; private set; }
    public Dictionary<string, object> Metadata { get; } = [];

    public void ReportReady(bool enabled) => ReadyForRecording?.Invoke(enabled);

    public void ReportUploaded(int videoId) => UploadCompleted?.Invoke(videoId);

    public void StartRecording()
    {
        Starts++;
        IsRecording = true;
        IsPaused = false;
    }

    public void PauseRecording()
    {
        // A paused recorder counts as not recording, so the two flags are never true together;
        // after a stop both are false.
        IsRecording = false;
        IsPaused = true;
    }

    public void ResumeRecording()
    {
        IsRecording = true;
        IsPaused = false;
    }

    public void StopRecording()
    {
        Stops++;
        IsRecording = IsPaused = false;
    }

    public void TakeThumbnail() { }

    public void SetThumbnailTarget(Texture2D? target) { }

    public void PlayLastRecording() => Playbacks++;

    public void SetMetadata(string key, string value) => Metadata[key] = value;

    /// <summary>
    /// The float is boxed as it is, so a test must compare it with a float, not with a string or a
    /// double.
    /// </summary>
    public void SetMetadata(string key, float value) => Metadata[key] = value;

    public void ShowSharingDialog() => SharingDialogs++;
}
