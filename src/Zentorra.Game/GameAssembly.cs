namespace Zentorra.Game; internal static class GameAssembly { }
