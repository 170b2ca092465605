using System.Collections;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// What the mission panel and the challenge panel between runs share: fetching the day's record
/// from the score service with the request pacing, offering it, accepting, cancelling (which
/// fetches another), refusing what cannot be used or was already completed today, and the panel
/// states that decide what the Apply/Cancel button does. The component stays active beside its
/// box, so a fetch runs whether the box is shown or not.
/// </summary>
public abstract partial class DailyTaskController : Component
{
    public const string CloseTrigger = "TriClose";
    public const string NullReply = "null";
    public const string ArabicCode = "SA";

    public SceneObject? messageBox;
    public SceneObject? parentContent;
    public Image? iconResult;
    public Text? numResult;
    public Image? imageButApplyCancel;
    public Color colorApply = ApplyColor;
    public Color colorCancel = CancelColor;
    /// <summary>Seconds between checks of the running request.</summary>
    public float requestTime = 0.1f;
    /// <summary>Seconds of checking, after which the routine simply waits for the request to end.</summary>
    public float maxTime = 10.0f;
    public Text? textTitle, textInfo, textNote, textNoContent, textApplyCancel;

    /// <summary>What the panel shows now.</summary>
    public DailyTaskState State { get; private set; }

    /// <summary>True while a fetch waits for its reply.</summary>
    public bool IsFetching => fetching is { IsDone: false };

    private Coroutine? fetching;
    private WaitForSeconds? pollWait;

    // ---- what differs between missions and challenges ----

    /// <summary>The service path and the form's table name.</summary>
    protected abstract string Path { get; }
    protected abstract IReadOnlyList<KeyValuePair<string, string>> Form { get; }
    /// <summary>The active record ("" for none), the one last fetched, and the one last completed.</summary>
    protected abstract string RecordInUse { get; set; }
    protected abstract string RecordFetched { get; set; }
    protected abstract string RecordCompleted { get; }
    /// <summary>A new calendar day began at this launch: yesterday's completed record may come again.</summary>
    protected abstract bool NewDay { get; }
    protected abstract bool AutoAccept { get; set; }
    protected abstract void StoreRecordInUse();
    /// <summary>Loads the active record into the run's counters.</summary>
    protected abstract void LoadCounters();
    /// <summary>True when the record has the fields, kinds and numbers the game can show and pay.</summary>
    protected abstract bool Usable(string record);
    protected abstract string[] TitleTexts { get; }
    protected abstract string[] InfoTexts { get; }
    protected abstract string[] NoteTexts { get; }
    protected abstract string[] NoContentTexts { get; }

    /// <summary>Shows a usable record in the panel.</summary>
    public abstract void SetValueContent(string record);

    // ---- the panel ----

    /// <summary>Fills the panel before a run: the active record, or a fetch of the day's one.</summary>
    public void StartShowMessage(bool updateLanguages)
    {
        if (updateLanguages) UpdateLanguage();
        StopFetch();
        HandleFailLoad();
        // A stored record the game cannot use is set aside by the counters' load.
        if (RecordInUse.Length > 0 && !Usable(RecordInUse)) LoadCounters();
        if (RecordInUse.Length == 0)
        {
            StartFetch();
            return;
        }
        AutoAccept = false;
        ShowContent();
        SetValueContent(RecordInUse);
        SetButton(cancel: true);
        State = DailyTaskState.Active;
        LoadCounters();
    }

    /// <summary>The panel's texts in the current language: title, no-content text and button in font A, info and note in font B.</summary>
    public void UpdateLanguage()
    {
        int language = Modules.indexLanguage;
        SetText(textTitle, TitleTexts, language, second: false);
        SetText(textInfo, InfoTexts, language, second: true);
        SetText(textNote, NoteTexts, language, second: true);
        SetText(textNoContent, IsFetching ? AllLanguages.menuWaitMoment : NoContentTexts, language, second: false);
        SetText(textApplyCancel, State == DailyTaskState.Active ? AllLanguages.menuCancel : AllLanguages.menuApply, language, second: false);
    }

    /// <summary>
    /// Apply or Cancel, by what the panel shows: an active record is given up and another one
    /// fetched; an offered one is accepted; with nothing shown the panel closes.
    /// </summary>
    public void ButtonApplyCancelClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        switch (State)
        {
            case DailyTaskState.Active:
                RecordInUse = "";
                StoreRecordInUse();
                HandleFailLoad();
                StartFetch();
                break;
            case DailyTaskState.Offered:
                Accept();
                break;
            default:
                StoreRecordInUse();
                Close();
                break;
        }
    }

    public void ButtonCloseClick()
    {
        StoreRecordInUse();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Close();
    }

    /// <summary>Nothing to offer: the no-content text, and Apply (which closes).</summary>
    public void HandleFailLoad()
    {
        SetText(textNoContent, NoContentTexts, Modules.indexLanguage, second: false);
        SetButton(cancel: false);
        parentContent?.SetActive(false);
        textNoContent?.SceneObject.SetActive(true);
        State = DailyTaskState.NoContent;
    }

    /// <summary>The back key closes the box while it is shown.</summary>
    protected override void Update()
    {
        if (messageBox is { ActiveSelf: true } && messageBox.GetComponent<DialogCloser>() is not { IsClosing: true } && World.Input.TakeBack())
            ButtonCloseClick();
    }

    /// <summary>The fetched record becomes the player's task.</summary>
    protected void Accept()
    {
        SetButton(cancel: true);
        RecordInUse = RecordFetched;
        StoreRecordInUse();
        LoadCounters();
        AutoAccept = false;
        State = DailyTaskState.Active;
    }

    // ---- the fetch ----

    /// <summary>Posts the form and waits: a check every <see cref="requestTime"/> for up to <see cref="maxTime"/>, then until the request ends.</summary>
    protected IEnumerator FetchRecord()
    {
        var request = ServiceClient.Post(World, Path, Form);
        if (pollWait == null || pollWait.Seconds != requestTime) pollWait = new WaitForSeconds(requestTime);
        float spent = 0;
        while (!request.IsDone && spent < maxTime)
        {
            spent += requestTime;
            yield return pollWait;
        }
        while (!request.IsDone) yield return null;
        TakeReply(request);
    }

    /// <summary>
    /// A reply is offered only when the service answered in full with a record the game can use,
    /// and, on the day it was completed, not the completed one again.
    /// </summary>
    private void TakeReply(WebRequest request)
    {
        string text = ServiceClient.Succeeded(request) ? request.Text : "";
        if (text.Length == 0 || text == NullReply || !Usable(text) || (!NewDay && text == RecordCompleted))
        {
            if (!ServiceClient.Succeeded(request)) Log.Info($"No record from {request.Url} ({request.Error ?? "status " + request.StatusCode})");
            HandleFailLoad();
            return;
        }
        RecordFetched = text;
        ShowContent();
        SetValueContent(text);
        SetButton(cancel: false);
        State = DailyTaskState.Offered;
        if (AutoAccept) Accept();
    }

    private void StartFetch()
    {
        StopFetch();
        if (!IsActiveAndEnabled) return;
        // Until the reply, the place of the content asks for a moment's patience.
        SetText(textNoContent, AllLanguages.menuWaitMoment, Modules.indexLanguage, second: false);
        fetching = StartCoroutine(FetchRecord());
    }

    private void StopFetch()
    {
        if (fetching != null) StopCoroutine(fetching);
        fetching = null;
    }

    // ---- pieces ----

    private void ShowContent()
    {
        textNoContent?.SceneObject.SetActive(false);
        parentContent?.SetActive(true);
    }

    private void SetButton(bool cancel)
    {
        int language = Modules.indexLanguage;
        SetText(textApplyCancel, cancel ? AllLanguages.menuCancel : AllLanguages.menuApply, language, second: false);
        if (imageButApplyCancel != null) imageButApplyCancel.Color = cancel ? colorCancel : colorApply;
    }

    private void Close() => messageBox?.GetComponent<StateMachine>()?.SetTrigger(CloseTrigger);

    private static void SetText(Text? label, string[] texts, int language, bool second)
    {
        if (label == null) return;
        var font = second ? GameFonts.FontB(language) : GameFonts.FontA(language);
        label.Font = font;
        string text = texts[language];
        // Arabic is stored in visual order: its lines are broken here, from the right.
        if (label.WordWrap && AllLanguages.listLangShort[language] == ArabicCode && label.GetComponent<RectTransform>() is { } rect)
            text = VisualOrderWrap.Wrap(text, font.Metrics, label.FontSize, rect.SizeDelta.X);
        label.Value = text;
    }

    /// <summary>The reward's icon and "x" with the amount as the record gives it.</summary>
    protected void ShowReward(int kind, string amount)
    {
        if (iconResult != null) iconResult.Sprite = kind < Modules.listIconBonus.Count ? Modules.listIconBonus[kind] : null;
        if (numResult != null) numResult.Value = "x" + amount;
    }
}
