using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>A waiting indicator that hides itself as soon as the picture it waits for has arrived.</summary>
public sealed class AutoDisableMe : Component
{
    public RawImage? imageCheck;
    /// <summary>Or an image, waiting for its sprite.</summary>
    public Image? imageSpriteCheck;

    protected override void FixedUpdate()
    {
        if ((imageCheck != null && (imageCheck.Texture != null || imageCheck.RenderTexture != null)) || imageSpriteCheck?.Sprite != null) SceneObject.SetActive(false);
    }
}
