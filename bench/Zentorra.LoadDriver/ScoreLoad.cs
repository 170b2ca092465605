namespace Zentorra.LoadDriver;

public static class ScoreLoad
{
    public static Task<int> RunAsync(string[] args) { Console.Error.WriteLine("score load: not built yet"); return Task.FromResult(1); }
}
