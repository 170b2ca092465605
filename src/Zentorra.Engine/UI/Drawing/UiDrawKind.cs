namespace Zentorra.Engine;

/// <summary>What a UI draw command draws.</summary>
public enum UiDrawKind { Quad, Text, RenderTexture }
