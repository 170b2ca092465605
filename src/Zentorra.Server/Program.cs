using Zentorra.Server;
using Zentorra.Server.Rooms.Cluster;

var app = ServerHost.Build(args);
try
{
    app.Run();
}
catch (RoomClusterStartException e)
{
    // an outage or a wrong setting, not a fault of the server: one clear line and a failed exit
    Console.Error.WriteLine($"Zentorra.Server cannot start: {e.Message}");
    return 1;
}
return 0;
