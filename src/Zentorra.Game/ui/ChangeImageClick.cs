using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// One item of the hero page's lists: a frame with the item's picture. A tap tells the page which
/// code was chosen (through the named page method) and lights the frame; the page dims the others.
/// </summary>
public sealed class ChangeImageClick : Component
{
    public string codeObject = "";
    public Sprite? spriteFrontButton;
    public Color colorFontButton = Color.White;
    public Sprite? spriteOriginButton;
    public Color colorOriginButton = Color.White;

    /// <summary>The page the choice goes to.</summary>
    public PageConstructHero? page;

    public void ButtonClick(string nameFunction)
    {
        if (page != null) page.SceneObject.SendMessage(nameFunction, codeObject);
        OpenImageFront();
    }

    public void OpenImageFront() => Look(spriteFrontButton, colorFontButton);

    public void CloseImageFront() => Look(spriteOriginButton, colorOriginButton);

    private void Look(Sprite? sprite, Color color)
    {
        if (GetComponent<Image>() is not { } image) return;
        image.Sprite = sprite;
        image.Color = color;
    }
}
