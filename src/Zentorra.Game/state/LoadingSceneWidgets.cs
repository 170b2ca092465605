using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The widgets of the loading scene, handed to its layout.</summary>
public sealed record LoadingSceneWidgets(
    SceneObject Canvas, Image Backdrop, Text WaitText, Text LoadingLabel, Image ProgressTrack, Image ProgressBar);
