// Load driver for the service: "score" drives the score web service, "score-vs-bare" measures it
// with wrk beside a bare endpoint, "score-profile" samples the server under posts with perf, "rooms" drives the room hub, "race-delay" times the live picture through it.
using Zentorra.LoadDriver;

var mode = args.Length > 0 ? args[0] : "";
var rest = args.Skip(1).ToArray();
return mode switch
{
    "score" => await ScoreLoad.RunAsync(rest),
    "score-vs-bare" => await ScoreVsBare.RunAsync(rest),
    "score-profile" => await ScoreProfile.RunAsync(rest),
    "rooms" => await RoomLoad.RunAsync(rest),
    RaceDelay.Command => RaceDelay.Run(args),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Zentorra.LoadDriver score|score-vs-bare|score-profile|rooms|race-delay [options]");
    return 2;
}
