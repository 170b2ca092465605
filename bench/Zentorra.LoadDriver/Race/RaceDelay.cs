/*
 * Times pictures on their way from one room client to another through a service started in this
 * process. Run brings both clients into one room, using Pump to step their worlds until each stage
 * is reached, and then loops: draw, encode, write, step both worlds. The reader's FrameReceived
 * handler decodes each picture and closes the measurement. The two halves meet in sentAt, which
 * maps a picture's number to its start time, so the driver's own count has to agree with the
 * numbers the reader receives.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Zentorra.Desktop;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.LoadDriver;

/// <summary>
/// The live picture's delay over the real room hub of the embedded service, on one machine:
/// "race-delay [pictures]". Two desktop room clients, each heard through its own world's queue,
/// meet in a room; ten times a second the writer's side takes a new drawing of the race camera's
/// size and encodes it as the stream does, writes it, and the reader's side decodes what arrives
/// into its one picture. The delay runs from the drawing's capture to the decoded picture, which
/// is shown in the frame it was decoded in; p50 and p99, with the bytes of each picture.
/// </summary>
internal static class RaceDelay
{
    public const string Command = "race-delay";
    /// <summary>
    /// Limit for each Pump call on its own, not for the set-up as a whole.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static int Run(string[] args)
    {
        // The mode's name is still args[0] here, because the program passes this mode its full
        // argument list.
        int pictures = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        var service = EmbeddedService.Start(null, new ServiceSettings { EmbeddedAddress = FreeAddress(), ProbeTimeout = TimeSpan.FromSeconds(3) });
        var writerWorld = new World(1) { Preferences = new MemoryPreferenceStore() };
        var readerWorld = new World(2) { Preferences = new MemoryPreferenceStore() };
        using var writer = new HubMultiplayerService(writerWorld.MainThread, () => service.Address, () => writerWorld.Preferences);
        using var reader = new HubMultiplayerService(readerWorld.MainThread, () => service.Address, () => readerWorld.Preferences);
        try
        {
            int objectId = 0;
            // Zero means that no object exists yet. The wait after Instantiate relies on that, and
            // the reader's handler later filters on the same variable.
            writer.ObjectInstantiated += info => objectId = info.ObjectId;
            writer.ConnectUsingSettings(MultiplayerService.GameVersion);
            reader.ConnectUsingSettings(MultiplayerService.GameVersion);
            Pump(writerWorld, readerWorld, () => writer.InLobby && reader.InLobby);
            writer.CreateRoom(null, 2);
            Pump(writerWorld, readerWorld, () => writer.InRoom);
            // The writer is already in its room at this point, so the random join has a room to
            // find. The object is created only once the writer counts both players.
            reader.JoinRandomRoom();
            Pump(writerWorld, readerWorld, () => reader.InRoom && writer.CurrentRoom?.PlayerCount == 2);
            writer.Instantiate(NetworkMagnager.ServerTemplateName, Vector3.Zero, Quaternion.Identity);
            Pump(writerWorld, readerWorld, () => objectId != 0);

            var render = new RenderTexture(RaceCamera.PictureWidth, RaceCamera.PictureHeight);
            var sendImage = new Texture2D(RaceCamera.PictureWidth, RaceCamera.PictureHeight);
            var receiveImage = new Texture2D(RaceCamera.PictureWidth, RaceCamera.PictureHeight);
            var capture = new LivePicture(RaceCamera.PictureWidth, RaceCamera.PictureHeight);
            var show = new LivePicture(RaceCamera.PictureWidth, RaceCamera.PictureHeight);
            var sentAt = new Dictionary<long, long>();
            var delays = new List<double>(pictures);
            long sequence = 0, lastSeen = 0;
            int refused = 0, bytes = 0;
            // Every picture of this object, decoded or refused, ends in a new request from
            // lastSeen, so the reader asks for the next one only after dealing with the current
            // one.
            reader.FrameReceived += (id, seq, data) =>
            {
                if (id != objectId) return;
                lastSeen = seq;
                // The clock is read after decoding, so decoding is part of the delay. Removing the
                // entry means a number that arrives twice is timed once.
                if (!show.TryShow(data, receiveImage, out _)) refused++;
                else if (sentAt.Remove(seq, out long start)) delays.Add((Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
                reader.RequestFrame(objectId, lastSeen);
            };
            reader.RequestFrame(objectId, 0);

            var clock = Stopwatch.StartNew();
            var nextCapture = TimeSpan.Zero;
            // Ends when every picture is decoded or refused. Pictures that never arrive would keep
            // that from happening, so time is bounded too: 300 pictures get 30 + 20 = 50 seconds.
            while (delays.Count + refused < pictures && clock.Elapsed < TimeSpan.FromSeconds(pictures / 10.0 + 20))
            {
                if (clock.Elapsed >= nextCapture && sequence < pictures)
                {
                    // Advances from the planned time, not from now, so a late pass does not shift
                    // the later captures.
                    nextCapture += TimeSpan.FromSeconds(SendViewEnemyNew.CaptureSeconds);
                    Draw(render, (int)sequence);
                    // Taken after the drawing and before the encoding, so only the encoding counts
                    // towards the delay.
                    long start = Stopwatch.GetTimestamp();
                    if (capture.TryCapture(render, sendImage))
                    {
                        // Numbers start at 1, which fits the reader's first request from 0. The
                        // start time is stored before the write so that it is there when the
                        // picture arrives; a failed capture uses up no number.
                        sentAt[++sequence] = start;
                        bytes += capture.Length;
                        writer.WriteFrame(objectId, capture.Jpeg);
                    }
                }
                writerWorld.RunFrame(1 / 60f);
                readerWorld.RunFrame(1 / 60f);
                Thread.Sleep(1);
            }
            // Percentile and the maximum, read from the last element, both need ascending order.
            delays.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"live picture over the embedded hub: {delays.Count} of {sequence} pictures shown, {refused} refused, {bytes / Math.Max(1, sequence)} bytes each on average"));
            if (delays.Count > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"delay, capture to decoded picture: p50 {Percentile(delays, 0.5):F1} ms, p99 {Percentile(delays, 0.99):F1} ms, max {delays[^1]:F1} ms"));
            return 0;
        }
        finally
        {
            service.Stop();
        }
    }

    // A drawing of the race camera: a stripe that moves with each picture over a ramp.
    private static void Draw(RenderTexture render, int index)
    {
        var pixels = render.ReadBack.Pixels;
        for (int p = 0; p < pixels.Length; p += 4)
        {
            // Four bytes make one pixel: at a width of 120, byte 484 is pixel 121, which is x = 1,
            // y = 1.
            int x = p / 4 % render.Width, y = p / 4 / render.Width;
            // Three columns in every fifteen are stripe. Picture 0 covers x = 0 to 2 and picture 1
            // covers x = 14, 0 and 1, so the stripe moves left and repeats after fifteen pictures.
            bool stripe = (x + index) % 15 < 3;
            pixels[p] = (byte)(stripe ? 255 : 3 * y);
            pixels[p + 1] = (byte)(stripe ? 255 : 4 * x);
            pixels[p + 2] = (byte)(stripe ? 255 : 160);
            pixels[p + 3] = 255;
        }
        render.ReadBack.MarkChanged();
    }

    /// <summary>
    /// Steps both worlds because each client's events arrive through its own world's queue. A
    /// condition that already holds costs no frame, and one that stays false past the limit ends in
    /// a TimeoutException.
    /// </summary>
    private static void Pump(World first, World second, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > Patience) throw new TimeoutException("The room service did not answer in time.");
            first.RunFrame(1 / 60f);
            second.RunFrame(1 / 60f);
            Thread.Sleep(1);
        }
    }

    private static string FreeAddress()
    {
        // Port 0 lets the system choose an unused port. It is read while the listener is open, and
        // the listener is closed so that the service can bind to it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }

    /// <summary>
    /// Nearest rank on an ascending list: of 10 values, p = 0.5 takes index 4 and p = 0.99 takes
    /// index 9. The list must not be empty, which the caller checks.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
