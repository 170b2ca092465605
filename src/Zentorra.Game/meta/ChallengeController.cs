using System.Collections;
using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The daily challenge panel between runs: the day's word from the score service, with the reward
/// and the range its amount is drawn from, and Apply; or the active word with Cancel. Widgets in
/// <c>ChallengeController.Layout.cs</c>; the shared behaviour in <see cref="DailyTaskController"/>.
/// </summary>
public sealed partial class ChallengeController : DailyTaskController
{
    public const string TableName = "challengeqtel";

    private static readonly KeyValuePair<string, string>[] RequestForm = [new("table", TableName)];

    /// <summary>The word to collect.</summary>
    public Text? textValueText;

    protected override string Path => Modules.linkGetChallenge;
    protected override IReadOnlyList<KeyValuePair<string, string>> Form => RequestForm;
    protected override string RecordInUse { get => Modules.dataChallengeUse; set => Modules.dataChallengeUse = value; }
    protected override string RecordFetched { get => Modules.dataChallengeNew; set => Modules.dataChallengeNew = value; }
    protected override string RecordCompleted => Modules.dataChallengeOld;
    protected override bool NewDay => Modules.newChallenge;
    protected override bool AutoAccept { get => Modules.autoGetChallenge; set => Modules.autoGetChallenge = value; }
    protected override void StoreRecordInUse() => Modules.SaveDataChallenge();
    protected override void LoadCounters() => Modules.ResetChallenge();
    protected override bool Usable(string record) => ChallengeRecord.TryParse(record, out _);
    protected override string[] TitleTexts => AllLanguages.menuChallenge;
    protected override string[] InfoTexts => AllLanguages.menuTitleChallenge;
    protected override string[] NoteTexts => AllLanguages.menuNoteChallenge;
    protected override string[] NoContentTexts => AllLanguages.menuNoChallenge;

    /// <summary>Accepts the fetched challenge.</summary>
    public void GetNewChallenge() => Accept();

    /// <summary>The fetch of the day's challenge, a routine that waits for the reply.</summary>
    public IEnumerator GetValueChallenge() => FetchRecord();

    /// <summary>The word, and the reward's icon with the amounts it may pay (coins as the reward rounds them).</summary>
    public override void SetValueContent(string record)
    {
        if (!ChallengeRecord.TryParse(record, out var challenge)) return;
        if (textValueText != null) textValueText.Value = challenge.Word;
        int lowest = challenge.MinAmount, highest = challenge.MaxAmount - 1;
        if (challenge.RewardKind == Modules.RewardCoins)
        {
            lowest = Modules.RoundCoinReward(lowest);
            highest = Modules.RoundCoinReward(highest);
        }
        string low = lowest.ToString(CultureInfo.InvariantCulture);
        ShowReward(challenge.RewardKind, highest == lowest ? low : low + "-" + highest.ToString(CultureInfo.InvariantCulture));
    }
}
