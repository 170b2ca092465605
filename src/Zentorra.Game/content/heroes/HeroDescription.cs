using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>How one hero looks, as written in heroes.txt: proportions, skin, hair or hat, clothes and their colours.</summary>
internal sealed class HeroDescription
{
    public string Code = "";
    /// <summary>Row of the hero's name in the language table of hero names.</summary>
    public int Note;
    public float Cost;
    /// <summary>Size of the whole hero against the standard one.</summary>
    public float Scale = 1f;
    public float Legs = 1.05f, Torso = 0.8f, Shoulders = 0.62f, Head = 0.42f;
    public Color Skin = new(0.95f, 0.76f, 0.6f);
    public Color Hair = new(0.2f, 0.13f, 0.08f);
    public HairStyle HairStyle = HairStyle.Short;
    public HatStyle Hat = HatStyle.None;
    public Color HatColor = Color.White;
    public Color Shirt = new(0.2f, 0.5f, 0.9f);
    public bool LongSleeves;
    public Color Pants = new(0.15f, 0.18f, 0.25f);
    public bool Shorts;
    public Color Shoes = Color.White;
    public Color? Backpack;
    /// <summary>The line the hero's block starts on, for messages about the whole hero.</summary>
    public int Line;
}
