using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The race view on <see cref="Modules.panelViewEnemy"/>: the opponent's picture, his live picture
/// in its frame with a waiting indicator until the first one arrives, and the race's one result —
/// "YOU\nWIN" or "YOU\nLOSE" — which counts the win or loss and pays the win-count bonus. When the
/// result's animation has played, <see cref="HideEffect"/> puts up the result stage and dialog.
/// Widgets in <c>RunEffectViewEnemy.Layout.cs</c>.
/// </summary>
public sealed partial class RunEffectViewEnemy : Component
{
    public const string TriggerWin = "TriWin";
    public const string TriggerLose = "TriLose";
    public const string TriggerClose = "TriClose";
    public const string WinWords = "YOU\nWIN";
    public const string LoseWords = "YOU\nLOSE";

    public Text? textMessage;
    public Color colorWin = new(0, 1, 0, 1);
    public Color colorLose = new(1, 0, 0, 1);
    public AudioClip? audioEffect;
    public Image? avatarEnemy;
    /// <summary>The live picture's widget; the waiting indicator watches it.</summary>
    public Image? imageCheck;
    public SceneObject? imageLoading;
    /// <summary>A result has been shown for this race.</summary>
    public bool statusRun;
    public SceneObject? modelResultOnline;
    public bool mesWin = true;
    public string stringTitle = "";
    public int bonusCoins;
    /// <summary>The main page, whose in-run widgets make way for the result.</summary>
    public PageMainGame? mainPage;

    /// <summary>At the start of each race run: the opponent's picture, the waiting indicator, no result yet.</summary>
    public void ResetView()
    {
        if (avatarEnemy != null) avatarEnemy.Sprite = Modules.fbEnemyAvatar ?? Modules.iconAvatarNull;
        if (GetComponent<StateMachine>() is { } machine)
        {
            machine.ResetTrigger(TriggerWin);
            machine.ResetTrigger(TriggerLose);
            machine.SetTrigger(TriggerClose);
        }
        if (imageCheck != null) imageCheck.Sprite = null;
        imageLoading?.SetActive(true);
        if (textMessage != null) textMessage.Value = "";
        statusRun = false;
    }

    /// <summary>The race's result; only the first of a race counts.</summary>
    public void StartView(bool gameWin)
    {
        if (statusRun) return;
        statusRun = true;
        // A result that comes before the view was put up must still play out, or the run would never end.
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        var machine = GetComponent<StateMachine>();
        if (gameWin)
        {
            machine?.ResetTrigger(TriggerLose);
            machine?.ResetTrigger(TriggerClose);
            machine?.SetTrigger(TriggerWin);
            ShowWords(WinWords, colorWin);
            Modules.winNow++;
            mesWin = true;
            CountWin();
        }
        else
        {
            machine?.ResetTrigger(TriggerWin);
            machine?.ResetTrigger(TriggerClose);
            machine?.SetTrigger(TriggerLose);
            ShowWords(LoseWords, colorLose);
            Modules.loseNow++;
            mesWin = false;
        }
        if (audioEffect != null) Modules.PlayAudioClipFree(audioEffect, false);
    }

    // The win counts towards the bonus tiers until the hundredth.
    private void CountWin()
    {
        stringTitle = "";
        bonusCoins = 0;
        if (Modules.totalWin >= WinBonusTiers.MaxWins) return;
        Modules.totalWin++;
        var payout = WinBonusTiers.For(Modules.totalWin, Modules.bonusWin);
        if (payout.Pays)
        {
            Modules.bonusWin = payout.BonusWinAfter;
            stringTitle = AllLanguages.playWinXTimes[Modules.indexLanguage].Replace("?", payout.Count, StringComparison.Ordinal);
            bonusCoins = payout.Coins;
        }
        Modules.SaveBonusWinFirst();
    }

    private void ShowWords(string words, Color color)
    {
        if (textMessage == null) return;
        textMessage.Value = words;
        textMessage.Color = color;
    }

    /// <summary>Once the result has played: the run's widgets go, the banner, the result stage and its dialog come.</summary>
    public void HideEffect()
    {
        SceneObject.SetActive(false);
        Modules.panelHighScoreNow?.SetActive(true);
        var hero = Modules.mainCharacter is { IsDestroyed: false } main ? main.GetComponent<HeroController>() : null;
        // A losing hero has crashed already; a winner is still running and stops here.
        if (mesWin) hero?.SetStopGame();
        mainPage?.containUIPlay?.SetActive(false);
        if (mesWin) Modules.ShowMessageWinLose(0, stringTitle, bonusCoins);
        else Modules.ShowMessageWinLose(1, "", 0);

        var stage = Modules.parentResultOnline;
        if (stage != null)
        {
            if (modelResultOnline != null && !modelResultOnline.IsDestroyed) World.Destroy(modelResultOnline);
            modelResultOnline = null;
            var template = mesWin ? hero?.modelIdelWin : hero?.modelIdelLose;
            if (template != null)
            {
                modelResultOnline = World.Instantiate(template, stage.Transform);
                modelResultOnline.Transform.LocalPosition = Vector3.Zero;
                modelResultOnline.Transform.LocalEulerAngles = Vector3.Zero;
                modelResultOnline.Transform.LocalScale = Vector3.One;
                modelResultOnline.SetActive(true);
            }
            stage.GetComponent<ColorBGWinLose>()?.SetColor(mesWin);
            stage.SetActive(true);
        }
        var box = Modules.resultOnlineBox;
        if (box != null)
        {
            box.SetActive(true);
            box.GetComponent<StateMachine>()?.SetTrigger(DialogLayout.OpenTrigger);
            box.GetComponent<MessageResultOnline>()?.ShowMessageBox();
        }
        Modules.startViewOnline = false;
    }
}
