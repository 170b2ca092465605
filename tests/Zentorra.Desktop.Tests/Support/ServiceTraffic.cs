using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop.Tests.Support;

/// <summary>
/// Asks the service for the day's mission once a second of frames through the game's own client,
/// and notes for each request the frame it was made in, whether it was already done when the call
/// returned, and the frame its reply arrived in.
/// </summary>
internal sealed class ServiceTraffic : Component
{
    public const int Every = 60;

    public sealed class Sent(WebRequest request, long frame, bool doneOnReturn)
    {
        public WebRequest Request { get; } = request;
        public long Frame { get; } = frame;
        public bool DoneOnReturn { get; } = doneOnReturn;
        public long? ReplyFrame { get; set; }
    }

    private long frame;

    public List<Sent> Requests { get; } = new();

    /// <summary>Stops asking; replies still in flight keep being noted.</summary>
    public bool Paused { get; set; }

    public IEnumerable<Sent> Since(long frameNumber) => Requests.Where(r => r.Frame >= frameNumber);

    public long Frame => frame;

    /// <summary>Requests whose reply has arrived.</summary>
    public int Replied { get; private set; }

    protected override void Update()
    {
        frame++;
        foreach (var sent in Requests)
        {
            if (sent.ReplyFrame != null || !sent.Request.IsDone) continue;
            sent.ReplyFrame = frame;
            Replied++;
        }
        if (Paused || frame % Every != 1) return;
        var request = ServiceClient.Post(World, Modules.linkGetMissions, [new("table", "missionsqtel")]);
        Requests.Add(new Sent(request, frame, request.IsDone));
    }
}
