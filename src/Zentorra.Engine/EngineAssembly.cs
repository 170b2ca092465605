namespace Zentorra.Engine; internal static class EngineAssembly { }
