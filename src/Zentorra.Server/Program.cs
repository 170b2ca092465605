using Zentorra.Server;

var app = ServerHost.Build(args);
app.Run();
