// Load driver for the service: "score" drives the score web service, "score-vs-bare" measures it
// with wrk beside a bare endpoint, "rooms" drives the room hub.
using Zentorra.LoadDriver;

var mode = args.Length > 0 ? args[0] : "";
var rest = args.Skip(1).ToArray();
return mode switch
{
    "score" => await ScoreLoad.RunAsync(rest),
    "score-vs-bare" => await ScoreVsBare.RunAsync(rest),
    "rooms" => await RoomLoad.RunAsync(rest),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Zentorra.LoadDriver score|score-vs-bare|rooms [options]");
    return 2;
}
