namespace Zentorra.Game;

// The player's settings and the launch counter.
public static partial class Modules
{
    /// <summary>Index into the language tables.</summary>
    public static int indexLanguage;
    /// <summary>1 until the language has once been taken from the device language.</summary>
    public static int autoCheckLang;
    public static int volumeBackground;
    public static int volumeAction;
    /// <summary>Visual effects level: 0 high, 1 medium, 2 low.</summary>
    public static int reducedEffect;
    public static int skyEffect;
    public static int valueSensitivity;
    /// <summary>1 shows country opponents during a run, other values the social friends.</summary>
    public static int countryEnemy;
    public static int curvedWorld;
    public static int clickRate;
    /// <summary>Launches so far, counted up to 1000.</summary>
    public static int totalUseGame;
    /// <summary>
    /// The publisher's privacy page that the settings dialog opens: a path ("/…") on the score
    /// service's host, or a whole address of a page elsewhere.
    /// </summary>
    public static string linkPrivacyPolicy = "";

    /// <summary>The privacy page's whole address, as the browser is given it (which takes http and https only).</summary>
    public static string PrivacyPolicyAddress() =>
        linkPrivacyPolicy.StartsWith('/') ? ServiceClient.UrlOf(linkPrivacyPolicy) : linkPrivacyPolicy;

    private static void ResetSettings()
    {
        indexLanguage = 0;
        autoCheckLang = 1;
        volumeBackground = 1;
        volumeAction = 1;
        reducedEffect = 0;
        skyEffect = 0;
        valueSensitivity = 60;
        countryEnemy = 1;
        curvedWorld = 1;
        clickRate = 0;
        totalUseGame = 0;
        linkPrivacyPolicy = "/ZeNtOrRa/PrivacyPolicy.html";
    }
}
