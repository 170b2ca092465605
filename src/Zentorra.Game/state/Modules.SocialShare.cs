using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

// Sharing the game, its reward hero, and the share-video buttons.
public static partial class Modules
{
    public const string ShareTitle = "Zentorra Dash";

    public static void ClickShareFB()
    {
        int l = indexLanguage;
        // the tables' sentence already ends with its full stop: one is enough
        var description = AllLanguages.menuInforDetail[l].TrimEnd('.') + ". " + AllLanguages.menuInforStart[l] + " "
            + totalScore.ToString(CultureInfo.InvariantCulture) + " " + AllLanguages.menuInforEnd[l];
        var sdk = SocialSdk.Current;
        if (sdk == null)
        {
            RewardShareFB(SocialResult.Failed(OfflineSocialSdk.Offline));
            return;
        }
        sdk.ShareLink(LinkAddress(linkStoreGame), ShareTitle, description, LinkAddress(linkIconGame), RewardShareFB);
    }

    /// <summary>Whatever the share's outcome, the reward hero is granted, once.</summary>
    public static void RewardShareFB(SocialResult result)
    {
        if (listHeroUnlock.Contains(codeHeroReward)) return;
        listHeroUnlock.Add(codeHeroReward);
        SaveListHeroUnlock();
    }

    public static bool CheckReceivedFB() => listHeroUnlock.Contains(codeHeroReward);

    /// <summary>Enabled while the recorder holds a recording not yet shared (the main page's recording controls decide).</summary>
    public static void SetStatusButShareVideo(SceneObject? objButton) => PageMainGame.SetStatusButShareVideo(objButton);
}
