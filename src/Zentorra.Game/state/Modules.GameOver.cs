using Zentorra.Engine;

namespace Zentorra.Game;

// The end of a run: the save-me offer after a crash, the first-play bonus, the banking of the run
// and the page that follows.
public static partial class Modules
{
    public const int BonusFirstCoins = 5000;

    /// <summary>
    /// Opens the save-me dialog for the crash that just ended the run: shown, "TriOpen" fired and its
    /// offer started. Only while the run is over; false when the dialog did not open.
    /// </summary>
    public static bool OpenSaveMe()
    {
        if (statusGame != StatusGame.over || mesSaveMeBox is not { IsDestroyed: false } box) return false;
        box.SetActive(true);
        box.GetComponent<StateMachine>()?.SetTrigger(MessageSaveMe.OpenTrigger);
        box.GetComponent<MessageSaveMe>()?.StartShowMessage();
        return true;
    }

    /// <summary>Banks the run, records a strictly better score and opens the page that follows.</summary>
    public static void HandleGameOver()
    {
        CheckShowAds();
        showScorePlay = true;
        bool better = scorePlayer > totalScore;
        KeepRun();

        var from = containMainGame;
        if (better)
        {
            if (PageOpener.CanStart(containHighScore))
            {
                PageOpener.Open(containHighScore!, from);
                return;
            }
        }
        else if (BoxesToOpen >= 1 && PageOpener.CanStart(containOpenBox))
        {
            nextPageOpenBox = PageHighScore.NextAfterBox;
            PageOpener.Open(containOpenBox!, from);
            return;
        }
        else if (PageOpener.CanStart(containAchievement))
        {
            PageOpener.Open(containAchievement!, from);
            return;
        }
        // The page this run leads to is not in the game: back to the menu.
        PageOpener.ReturnToMenu(from);
    }

    /// <summary>
    /// Ends the run for good, however it ended: the next run's terrain is chosen, the run's coins
    /// are added to the total and a strictly better score is recorded, both saved at once.
    /// </summary>
    public static void KeepRun()
    {
        UpdateIndexRunTerrain();
        totalCoin += coinPlayer;
        SaveCoin();
        if (scorePlayer > totalScore)
        {
            totalScore = scorePlayer;
            SaveScore();
        }
    }

    /// <summary>The one-time bonus of a first declined offer: coins, the reward hoverboard, and its dialog.</summary>
    public static void ShowBonusFirst()
    {
        totalCoin += BonusFirstCoins;
        SaveCoin();
        if (!listSkisUnlock.Contains(codeSkisReward))
        {
            listSkisUnlock.Add(codeSkisReward);
            SaveListSkisUnlock();
        }
        bonusFirst = 1;
        SaveBonusWinFirst();
        if (bonusFirstBox is { IsDestroyed: false } box)
        {
            box.SetActive(true);
            box.GetComponent<StateMachine>()?.SetTrigger(MessageSaveMe.OpenTrigger);
        }
        else
        {
            // Without its dialog nobody could close it, and the run must still end.
            HandleGameOver();
        }
    }
}
