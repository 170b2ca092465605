using Zentorra.Desktop;
using Zentorra.Engine;

// With --stats the standard output carries the statistics line alone; the log goes to standard error.
if (args.Contains("--stats"))
{
    Log.SetSinks((level, line) => Console.Error.WriteLine(level == LogLevel.Info ? line : $"{level}: {line}"));
}
return DesktopApp.Run(args, Console.Out, Console.Error);
