using System.Collections;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The mission panel between runs: the day's mission from the score service (the item to collect
/// and how many, the reward and its amount) with Apply, or the active one with Cancel. Widgets in
/// <c>MissionsController.Layout.cs</c>; the shared behaviour in <see cref="DailyTaskController"/>.
/// </summary>
public sealed partial class MissionsController : DailyTaskController
{
    public const string TableName = "missionsqtel";

    private static readonly KeyValuePair<string, string>[] RequestForm = [new("table", TableName)];

    public Image? iconRequire;
    public Text? numRequire;

    protected override string Path => Modules.linkGetMissions;
    protected override IReadOnlyList<KeyValuePair<string, string>> Form => RequestForm;
    protected override string RecordInUse { get => Modules.dataMissionsUse; set => Modules.dataMissionsUse = value; }
    protected override string RecordFetched { get => Modules.dataMissionsNew; set => Modules.dataMissionsNew = value; }
    protected override string RecordCompleted => Modules.dataMissionsOld;
    protected override bool NewDay => Modules.newMissions;
    protected override bool AutoAccept { get => Modules.autoGetMissions; set => Modules.autoGetMissions = value; }
    protected override void StoreRecordInUse() => Modules.SaveDataMissions();
    protected override void LoadCounters() => Modules.ResetMissions();
    protected override bool Usable(string record) => MissionRecord.TryParse(record, out _);
    protected override string[] TitleTexts => AllLanguages.menuMissions;
    protected override string[] InfoTexts => AllLanguages.menuTitleMissions;
    protected override string[] NoteTexts => AllLanguages.menuNoteMissions;
    protected override string[] NoContentTexts => AllLanguages.menuNoMissions;

    /// <summary>Accepts the fetched mission.</summary>
    public void GetNewMissions() => Accept();

    /// <summary>The fetch of the day's mission, a routine that waits for the reply.</summary>
    public IEnumerator GetValueMissions() => FetchRecord();

    /// <summary>The item's icon and "x" with the count, the reward's icon and "x" with the amount.</summary>
    public override void SetValueContent(string record)
    {
        if (!MissionRecord.TryParse(record, out var mission)) return;
        var fields = record.Split(';');
        if (iconRequire != null) iconRequire.Sprite = Modules.listMissions[mission.ItemKind].icon;
        if (numRequire != null) numRequire.Value = "x" + fields[3];
        ShowReward(mission.RewardKind, fields[5]);
    }
}
