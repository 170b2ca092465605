namespace Zentorra.Engine.Raylib;

/// <summary>What a window run produced: its figures and, when a screenshot failed, why.</summary>
public readonly record struct WindowRunResult(RunSummary Summary, string? ScreenshotError);
