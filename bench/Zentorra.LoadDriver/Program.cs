// Load driver for the service: "score" drives the score web service, "rooms" the room hub.
using Zentorra.LoadDriver;

var mode = args.Length > 0 ? args[0] : "";
var rest = args.Skip(1).ToArray();
return mode switch
{
    "score" => await ScoreLoad.RunAsync(rest),
    "rooms" => await RoomLoad.RunAsync(rest),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Zentorra.LoadDriver score|rooms [options]");
    return 2;
}
