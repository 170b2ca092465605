namespace Zentorra.Game;

// Choosing the interface language when the profile loads.
public static partial class Modules
{
    /// <summary>
    /// Takes the device language while the player has never had one chosen for him; otherwise, or
    /// when the device language is not one of ours, the stored choice. True when the device language
    /// was adopted now, so the caller stores the choice.
    /// </summary>
    private static bool ChooseLanguage(string systemLanguage)
    {
        var codes = AllLanguages.listLangShort;
        var support = AllLanguages.listSupport;
        autoCheckLang = ReadInt(ProfileKeys.SaveCheckLanguage, 1);
        bool adopted = false;
        if (autoCheckLang == 1)
        {
            int index = codes.IndexOf(CountryCodeTable.ToCountryCode(systemLanguage));
            if (index >= 0 && index < support.Count && support[index])
            {
                indexLanguage = index;
                autoCheckLang = 0;
                adopted = true;
            }
        }
        if (!adopted)
        {
            int index = codes.IndexOf(ReadText(ProfileKeys.SaveSetLanguage, "EN"));
            if (index < 0) index = 0;
            if (index < support.Count && support[index]) indexLanguage = index;
        }
        if (indexLanguage < 0) indexLanguage = 0;
        return adopted;
    }

    /// <summary>
    /// Shows this launch in the given language, over whatever the profile chose. Nothing is stored;
    /// the player's name placeholder follows the language. Unknown codes are refused.
    /// </summary>
    public static void ApplyLaunchLanguage(string shortCode)
    {
        int index = AllLanguages.listLangShort.IndexOf(shortCode.ToUpperInvariant());
        if (index < 0) throw new ArgumentException($"'{shortCode}' is not a language of the game ({string.Join(", ", AllLanguages.listLangShort)}).", nameof(shortCode));
        if (indexLanguage >= 0 && indexLanguage < AllLanguages.topNoName.Length && fbName == AllLanguages.topNoName[indexLanguage]) fbName = AllLanguages.topNoName[index];
        indexLanguage = index;
    }
}
