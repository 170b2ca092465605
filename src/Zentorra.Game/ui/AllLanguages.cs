using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Every text the player reads, in the eleven languages side by side: an entry is indexed by
/// <see cref="Modules.indexLanguage"/>. Built once, when first used, from the language files.
/// </summary>
public static class AllLanguages
{
    public static readonly string gameName = "Zentorra Dash";

    private static readonly LanguageTable Table = LanguageTable.Load(new Dictionary<string, string>
    {
        ["gameName"] = gameName,
        // Fixed into the texts when the table is built; a later change of the bonus does not reach them.
        ["coinBonusInvite"] = Modules.coinBonusInvite.ToString(CultureInfo.InvariantCulture),
    });

    /// <summary>Flags per language; the resource list puts its own in at boot.</summary>
    public static List<Sprite> listIconLang = new();
    /// <summary>Font A per language.</summary>
    public static List<Font> listFontLangA = new();
    /// <summary>Font B per language.</summary>
    public static List<Font> listFontLangB = new();

    /// <summary>A language marked false is not offered by the picker and not adopted at profile load.</summary>
    public static readonly List<bool> listSupport = Table.Supported;
    public static readonly List<string> listLanguage = Table.Names;
    public static readonly List<string> listLangShort = Table.Codes;

    public static readonly string[] menuWaitMoment = Table.Entry(nameof(menuWaitMoment));
    /// <summary>The name shown for a player who has none.</summary>
    public static readonly string[] topNoName = Table.Entry(nameof(topNoName));
    public static readonly string[] topLoading = Table.Entry(nameof(topLoading));
}
