using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The menu's way to the profile screen: its caption is the player's name once logged in, else the log-in text.</summary>
public sealed class SocialProfileButton : Component
{
    public Text? caption;

    public static string Caption()
    {
        bool loggedIn = Modules.facebookController?.GetComponent<FacebookController>()?.IsLoggedIn == true;
        int l = Modules.indexLanguage;
        return loggedIn && Modules.fbName != Modules.NoSocialValue ? Modules.fbName : AllLanguages.topLoginFacebook[l];
    }

    protected override void Update()
    {
        if (caption == null) return;
        var text = Caption();
        if (caption.Value != text) caption.Value = text;
    }
}
