using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Opens the loading sequence once the scene has started. It is made after the boot component and
/// the resource holder, so by its start the profile is loaded and the resources are published.
/// </summary>
public sealed class LoadingSceneStarter : Component
{
    public LoadController? controller;

    protected override void Start() => controller?.CallStart();
}
