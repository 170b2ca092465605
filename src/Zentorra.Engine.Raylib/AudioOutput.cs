using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// The sound card side: one stereo float stream fed from the world's audio on the main thread,
/// a buffer whenever the device has used one up. Without a device it logs one line and stays silent.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    private const int FramesPerBuffer = 1024;

    private readonly AudioSystem mixer;
    private readonly float[] buffer = new float[FramesPerBuffer * 2];
    private AudioStream stream;
    private bool running;

    public AudioOutput(AudioSystem audio, TraceLogLevel libraryLogLevel)
    {
        mixer = audio;
        // The library's own warning and the sound system's noise would repeat the one line below.
        SetTraceLogLevel((TraceLogLevel)Math.Max((int)libraryLogLevel, (int)TraceLogLevel.Error));
        QuietNativeErrors.Run(InitAudioDevice);
        SetTraceLogLevel(libraryLogLevel);
        if (!IsAudioDeviceReady())
        {
            Log.Warning("No audio device: the game runs without sound.");
            return;
        }
        SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        stream = LoadAudioStream(SampleRate, 32, 2);
        if (!IsAudioStreamValid(stream))
        {
            Log.Warning("The audio stream could not be opened: the game runs without sound.");
            return;
        }
        mixer.AttachOutput(SampleRate, FramesPerBuffer);
        // Two silent buffers to start with, so the device never runs dry on the first frame.
        fixed (float* data = buffer)
        {
            UpdateAudioStream(stream, data, FramesPerBuffer);
            UpdateAudioStream(stream, data, FramesPerBuffer);
        }
        PlayAudioStream(stream);
        running = true;
    }

    public bool Running => running;

    /// <summary>Called once a frame: refills every buffer the device has finished with.</summary>
    public void Pump()
    {
        if (!running) return;
        for (int guard = 0; guard < 4 && IsAudioStreamProcessed(stream); guard++)
        {
            mixer.ReadOutput(buffer); // silence where the mix has nothing ready
            fixed (float* data = buffer) UpdateAudioStream(stream, data, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (running) UnloadAudioStream(stream);
        running = false;
        if (IsAudioDeviceReady()) CloseAudioDevice();
    }
}
