using System.Collections.Concurrent;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The recorder's way off the main thread: a fixed pool of frame slots the main thread copies the
/// window's pixels into, and a worker that shrinks each to the video's size when the host did not
/// already, encodes it as JPEG and appends it to the AVI file, writing the first frame beside it
/// as the thumbnail. When every slot is waiting for the worker, the main thread gets no
/// slot and drops the frame: it never waits. Files are opened and closed in the order asked.
/// </summary>
public sealed class VideoCaptureQueue : IDisposable
{
    public const int DefaultSlots = 6;
    public const int Quality = 80;
    public const string ThumbnailExtension = ".jpg";

    private readonly ConcurrentQueue<CaptureCommand> free = new();
    private readonly ConcurrentQueue<CaptureCommand> work = new();
    private readonly SemaphoreSlim signal = new(0);
    private readonly bool runWorker;
    private Thread? worker;
    private readonly JpegFrameWriter jpeg = new();
    private byte[] jpegBuffer = new byte[128 * 1024];
    private FileStream? file;
    private MjpegAviWriter? writer;
    private string path = "";
    private bool thumbnailWritten;
    private volatile bool stopping;

    /// <param name="runWorker">False leaves the work to <see cref="ProcessPending"/> (tests step it themselves).</param>
    public VideoCaptureQueue(int width, int height, int framesPerSecond, int slots = DefaultSlots, bool runWorker = true)
    {
        Width = width;
        Height = height;
        FramesPerSecond = framesPerSecond;
        for (int i = 0; i < slots; i++) free.Enqueue(new CaptureCommand { Kind = CaptureCommandKind.Frame, Frame = new Texture2D(width, height) });
        this.runWorker = runWorker;
    }

    public int Width { get; }
    public int Height { get; }
    public int FramesPerSecond { get; }

    /// <summary>A file was closed whole: its path (raised on the worker's thread).</summary>
    public event Action<string>? Finished;

    /// <summary>A file could not be written: its path and why (raised on the worker's thread).</summary>
    public event Action<string, string>? Failed;

    /// <summary>A free slot to fill with the next frame, or null when all are waiting to be written.</summary>
    public CaptureCommand? TryTakeSlot() => free.TryDequeue(out var slot) ? slot : null;

    /// <summary>Copies the window's frame into the slot and hands it to the writer, which shrinks it if it is not at the video's size.</summary>
    public void SubmitFrame(CaptureCommand slot, ReadOnlySpan<byte> rgba, int width, int height, int repeat)
    {
        int size = width * height * 4;
        if (width == Width && height == Height)
        {
            rgba[..size].CopyTo(slot.Frame!.Pixels);
            slot.SourceWidth = slot.SourceHeight = 0;
        }
        else
        {
            if (slot.Source.Length < size) slot.Source = new byte[size]; // a larger window than reserved for
            rgba[..size].CopyTo(slot.Source);
            slot.SourceWidth = width;
            slot.SourceHeight = height;
        }
        slot.Repeat = repeat;
        Submit(slot);
    }

    /// <summary>
    /// Gives the free slots room for window frames of <paramref name="width"/>×<paramref name="height"/>,
    /// so the frames of a recording are copied without growing a buffer.
    /// </summary>
    public void Reserve(int width, int height)
    {
        if (width == Width && height == Height) return; // frames at the video's size go straight into the slot's picture
        int size = width * height * 4;
        for (int i = free.Count; i > 0 && free.TryDequeue(out var slot); i--)
        {
            if (slot.Source.Length < size) slot.Source = new byte[size];
            free.Enqueue(slot);
        }
    }

    public void Open(string videoPath) => Submit(new CaptureCommand { Kind = CaptureCommandKind.Open, Path = videoPath });

    public void Close() => Submit(new CaptureCommand { Kind = CaptureCommandKind.Close });

    /// <summary>Does all the work asked so far, on the calling thread.</summary>
    public void ProcessPending()
    {
        while (work.TryDequeue(out var command)) Handle(command);
    }

    public void Dispose()
    {
        stopping = true;
        signal.Release();
        worker?.Join();
        ProcessPending();
        FinishFile();
        signal.Dispose();
    }

    private void Submit(CaptureCommand command)
    {
        work.Enqueue(command);
        if (runWorker && worker == null)
        {
            // Started with the first recording: a game that never records keeps no thread for it.
            worker = new Thread(Work) { IsBackground = true, Name = "Video writer" };
            worker.Start();
        }
        signal.Release();
    }

    private void Work()
    {
        while (!stopping)
        {
            signal.Wait();
            ProcessPending();
        }
    }

    private void Handle(CaptureCommand command)
    {
        switch (command.Kind)
        {
            case CaptureCommandKind.Open:
                FinishFile();
                OpenFile(command.Path);
                break;
            case CaptureCommandKind.Frame:
                try
                {
                    if (writer != null)
                    {
                        if (command.SourceWidth > 0)
                            FrameScaler.Shrink(command.Source, command.SourceWidth, command.SourceHeight, command.Frame!.Pixels, Width, Height);
                        WriteFrame(command.Frame!, command.Repeat);
                    }
                }
                catch (IOException e)
                {
                    Fail(e.Message);
                }
                free.Enqueue(command);
                break;
            case CaptureCommandKind.Close:
                FinishFile();
                break;
        }
    }

    private void OpenFile(string videoPath)
    {
        path = videoPath;
        thumbnailWritten = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(videoPath))!);
            file = new FileStream(videoPath, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, 1 << 16);
            writer = new MjpegAviWriter(file, Width, Height, FramesPerSecond);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }
    }

    private void WriteFrame(Texture2D frame, int repeat)
    {
        int length;
        while (!jpeg.TryEncode(frame, jpegBuffer, out length, Quality)) jpegBuffer = new byte[jpegBuffer.Length * 2];
        var bytes = jpegBuffer.AsSpan(0, length);
        for (int i = 0; i < repeat; i++)
        {
            if (!writer!.WriteFrame(bytes)) break; // full: the rest of the recording is left out
        }
        if (thumbnailWritten) return;
        thumbnailWritten = true;
        File.WriteAllBytes(Path.ChangeExtension(path, ThumbnailExtension), bytes.ToArray());
    }

    private void FinishFile()
    {
        if (writer == null || file == null) return;
        try
        {
            writer.Finish();
            file.Dispose();
            Finished?.Invoke(path);
        }
        catch (IOException e)
        {
            Fail(e.Message);
        }
        finally
        {
            writer = null;
            file = null;
        }
    }

    private void Fail(string why)
    {
        var failedPath = path;
        writer = null;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // already failing; the first reason is the one reported
        }
        file = null;
        Failed?.Invoke(failedPath, why);
    }
}
