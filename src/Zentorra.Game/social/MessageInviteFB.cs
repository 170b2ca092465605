namespace Zentorra.Game;

/// <summary>Invites friends; each friend the invite went to pays <see cref="Modules.coinBonusInvite"/>, up to the day's allowance.</summary>
public sealed class MessageInviteFB : SocialMessage
{
    public const int MaxRecipients = 100;

    protected override string[] TitleTexts => AllLanguages.menuInvite;
    protected override string[] NoteTexts => AllLanguages.menuNoteInvite;
    protected override string[] ButtonTexts => AllLanguages.menuButtonInvite;

    public void ButtonInviteClick()
    {
        SendInvite(RewardInviteFB);
        ButtonCloseClick();
    }

    public override void ButtonActionClick() => ButtonInviteClick();

    /// <summary>The app request in the current language; without a completion no reward follows.</summary>
    public static void SendInvite(Action<SocialResult>? completion)
    {
        int l = Modules.indexLanguage;
        SocialSdk.Current?.AppRequest(AllLanguages.menuMessageInvite[l], MaxRecipients, "", AllLanguages.menuTitleInvite[l], completion);
    }

    public static void RewardInviteFB(SocialResult result)
    {
        var to = SocialJson.Text(SocialJson.Deserialize(result.RawResult) as Dictionary<string, object?>, "to");
        if (to.Length == 0) return;
        long asked = (long)to.Split(',').Length * Modules.coinBonusInvite;
        int reward = (int)Math.Max(0, Math.Min(asked, Modules.coinMaxInvite));
        Modules.totalCoin += reward;
        Modules.SaveCoin();
        Modules.coinMaxInvite -= reward;
        Modules.SaveCheckInviteFB();
    }
}
