namespace Zentorra.Engine.Raylib; internal static class BackendAssembly { }
