namespace Zentorra.Game;

// The friends choice of the competitor setting: the social controller posts the best score,
// then fetches the friends' scores and fills the opponent lists itself.
public sealed partial class LoadListEnemy
{
    public FacebookController? fbController;

    private bool FriendsBusy =>
        fbController != null && fbController.IsLoggedIn && (IsInvoking(nameof(PostScoreFBNew)) || IsInvoking(nameof(GetScoreFBNew)) || fbController.getEnemy);

    private void StartFriends()
    {
        fbController ??= Modules.facebookController?.GetComponent<FacebookController>();
        if (fbController == null) return;
        fbController.isPostDone = false;
        fbController.isGetDone = false;
        fbController.getEnemy = true;
        PostScoreFBNew();
        GetScoreFBNew();
    }

    public void PostScoreFBNew()
    {
        if (fbController == null) return;
        if (!fbController.IsLoggedIn)
        {
            Invoke(nameof(PostScoreFBNew), RetrySeconds);
            return;
        }
        fbController.PostScore(true);
    }

    public void GetScoreFBNew()
    {
        if (fbController == null) return;
        if (fbController.isPostDone)
        {
            fbController.isPostDone = false;
            fbController.GetScores();
            return;
        }
        Invoke(nameof(GetScoreFBNew), RetrySeconds);
    }
}
