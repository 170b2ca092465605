using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>A label on a background that grows with the length of its text.</summary>
public class AutoScaleUILabel : Component
{
    public float widthStart = 100;
    public float widthPerUnit = 7;
    /// <summary>The background's rectangle; set in the scene.</summary>
    public RectTransform? background;
    /// <summary>The text on this object, taken when first enabled.</summary>
    public Text? myText;
    /// <summary>How much wider the background was than the text when first enabled; kept as the text grows.</summary>
    public float deltaWidth;

    private bool measured;

    protected override void OnEnable()
    {
        if (measured) return;
        measured = true;
        myText = GetComponent<Text>();
        var textRect = GetComponent<RectTransform>();
        if (background != null && textRect != null) deltaWidth = background.Rect.Width - textRect.Rect.Width;
    }

    protected override void Update()
    {
        if (background == null || myText == null) return;
        int n = myText.Value.Length;
        float width = widthStart + n * widthPerUnit;
        float height = background.Rect.Height;
        background.SetSize(width, height);
        GetComponent<RectTransform>()?.SetSize(width - deltaWidth, height);
    }
}
