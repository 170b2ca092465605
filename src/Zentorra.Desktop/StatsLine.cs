using System.Text;
using System.Text.Json;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop;

/// <summary>
/// The one JSON line --stats prints at exit: the run's figures and the game's. The figures per
/// frame cover the frames after the main scene opened; loadSeconds is the time from start until
/// it opened and firstFrameSeconds until the first frame was shown (null when it never was);
/// service names the service the game talked to.
/// </summary>
internal static class StatsLine
{
    public static string Format(RunSummary run, GameSnapshot game, double? loadSeconds = null, double? firstFrameSeconds = null,
        ServiceMode service = ServiceMode.Embedded)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", run.Frames);
            json.WriteNumber("fixedSteps", run.FixedSteps);
            json.WriteNumber("msPerFrameMean", Math.Round(run.MsPerFrameMean, 4));
            json.WriteNumber("msPerFrameP99", Math.Round(run.MsPerFrameP99, 4));
            json.WriteNumber("bytesAllocatedPerFrame", Math.Round(run.BytesAllocatedPerFrame, 1));
            json.WriteNumber("drawsPerFrame", Math.Round(run.DrawsPerFrame, 1));
            json.WriteNumber("trianglesPerFrame", Math.Round(run.TrianglesPerFrame, 1));
            if (loadSeconds is { } load) json.WriteNumber("loadSeconds", Math.Round(load, 3));
            else json.WriteNull("loadSeconds");
            if (firstFrameSeconds is { } first) json.WriteNumber("firstFrameSeconds", Math.Round(first, 3));
            else json.WriteNull("firstFrameSeconds");
            json.WriteString("scene", game.Scene);
            json.WriteString("statusGame", game.StatusGame);
            json.WriteNumber("runs", game.Runs);
            json.WriteNumber("bestScore", game.BestScore);
            json.WriteNumber("distance", Math.Round(game.Distance, 2));
            json.WriteString("service", ServiceConnection.NameOf(service));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
