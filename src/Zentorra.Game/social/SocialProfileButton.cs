using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The menu's way to the profile screen: its caption is the player's name once logged in, else the log-in text.</summary>
public sealed class SocialProfileButton : Component
{
    public Text? caption;

    private static bool ShowsName =>
        Modules.facebookController?.GetComponent<FacebookController>()?.IsLoggedIn == true && Modules.fbName != Modules.NoSocialValue;

    public static string Caption() => ShowsName ? Modules.fbName : AllLanguages.topLoginFacebook[Modules.indexLanguage];

    protected override void Update()
    {
        if (caption == null) return;
        var text = Caption();
        if (caption.Value == text) return;
        // a name keeps to the store's Latin letters; the log-in text is in the language's own face
        caption.Font = ShowsName ? GameFonts.Bold : GameFonts.FontA(Modules.indexLanguage);
        caption.Value = text;
    }
}
