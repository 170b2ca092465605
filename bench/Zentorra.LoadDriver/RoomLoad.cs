namespace Zentorra.LoadDriver;

public static class RoomLoad
{
    public static Task<int> RunAsync(string[] args) { Console.Error.WriteLine("room load: not built yet"); return Task.FromResult(1); }
}
