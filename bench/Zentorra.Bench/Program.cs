using BenchmarkDotNet.Running;
using Zentorra.Bench.Game;

// Every benchmark class of this assembly; pick with --filter, e.g. --filter '*Physics*'.
// "textpage-window [frames] [screenshot.png]" draws the text page in a real window instead.
if (args.Length > 0 && args[0] == TextPageWindow.Command) return TextPageWindow.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
