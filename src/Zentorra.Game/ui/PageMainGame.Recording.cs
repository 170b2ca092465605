using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// Gameplay recording from the main page: during a run, a record button at the right edge under
// the coins (start, pause, resume; its dot lights while recording) and a stop button under it; in the menu,
// the share-video button and a button that plays the last recording back.
public sealed partial class PageMainGame
{
    public const string RecordButtonName = "ButtonRecord";
    public const string StopRecordButtonName = "ButtonStopRecord";
    public const string ShareVideoButtonName = "ButtonShareVideo";
    public const string PlayRecordButtonName = "ButtonPlayRecord";

    public const int RecordIdle = 0, RecordRunning = 1, RecordPaused = 2;

    public SceneObject? butShareVideo;
    public Image? imgRecordIcon;
    public Color colorRecordStop = Color.White;
    public Color colorRecordStart = Color.FromBytes(255, 56, 56);
    public int statusRecord;

    /// <summary>From idle starts a recording, while recording pauses, while paused resumes; a refusal changes nothing.</summary>
    public void ButtonRecord()
    {
        var recorder = Recorder.Instance;
        if (recorder == null) return;
        switch (statusRecord)
        {
            case RecordIdle when recorder.StartRecord():
            case RecordPaused when recorder.ResumeRecord():
                SetRecordStatus(RecordRunning, colorRecordStart);
                break;
            case RecordRunning when recorder.PauseRecord():
                SetRecordStatus(RecordPaused, colorRecordStop);
                break;
        }
    }

    public void ButtonStopRecord()
    {
        if (Recorder.Instance is { } recorder && recorder.StopRecord()) SetRecordStatus(RecordIdle, colorRecordStop);
    }

    /// <summary>Shares the last recording when there is one; the button is spent either way.</summary>
    public void ButtonUploadVideo(SceneObject? myButton)
    {
        if (Recorder.Instance is { isAvailableVideo: true } recorder && recorder.ShareRecord()) SetRecordStatus(RecordIdle, colorRecordStop);
        myButton?.GetComponent<ButtonStatus>()?.Disable();
    }

    public void ButtonPlayRecord()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Recorder.Instance?.PlayRecord();
    }

    /// <summary>Enabled while a recording waits to be shared, disabled otherwise.</summary>
    public static void SetStatusButShareVideo(SceneObject? objButton)
    {
        if (objButton?.GetComponent<ButtonStatus>() is not { } status) return;
        if (Recorder.Instance is { isAvailableVideo: true }) status.Enable();
        else status.Disable();
    }

    // Back in the menu: a recording still running ends with the run.
    private void ResetRecordingControls()
    {
        ButtonStopRecord();
        SetStatusButShareVideo(butShareVideo);
    }

    private void SetRecordStatus(int status, Color iconColor)
    {
        statusRecord = status;
        if (imgRecordIcon != null) imgRecordIcon.Color = iconColor;
    }

    private static void BuildRecording(PageMainGame page, SceneObject menu, SceneObject play)
    {
        Recorder.FindOrCreate(menu.World);

        var record = RoundButton(play, RecordButtonName, new Vector2(-44, -176), page.ButtonRecord);
        page.imgRecordIcon = Icon(record, "Icon", null, new Vector2(0.5f, 0.5f), new Vector2(28, 28), Vector2.Zero);
        page.imgRecordIcon.CornerRadius = 14;
        page.imgRecordIcon.Color = page.colorRecordStop;
        page.imgRecordIcon.RaycastTarget = false;

        var stop = RoundButton(play, StopRecordButtonName, new Vector2(-44, -252), page.ButtonStopRecord);
        var square = Icon(stop, "Icon", null, new Vector2(0.5f, 0.5f), new Vector2(24, 24), Vector2.Zero);
        square.CornerRadius = 3;
        square.RaycastTarget = false;

        // Bottom left, above the leaderboards.
        var share = Panel(menu, ShareVideoButtonName, Vector2.Zero, new Vector2(170, 46), new Vector2(16, 312), PanelColor, 23);
        Pivot(share, Vector2.Zero);
        var shareImage = share.GetComponent<Image>()!;
        shareImage.RaycastTarget = true;
        var shareButton = share.AddComponent<Button>();
        shareButton.TargetGraphic = shareImage;
        shareButton.OnClick.AddListener(() => page.ButtonUploadVideo(share));
        page.textButUpVideo = Label(share, "Text", 24, Color.White, OutlineColor, 2);
        page.textButUpVideo.BestFit = true;
        Rect(page.textButUpVideo.SceneObject).Stretch(12, 4, 12, 4);
        var status = share.AddComponent<ButtonStatus>();
        status.myBackground = shareImage;
        status.myText = page.textButUpVideo;
        status.enableColorBackground = PanelColor;
        status.disableColorBackground = new Color(0.3f, 0.3f, 0.34f, 0.35f);
        status.disableColorText = new Color(1, 1, 1, 0.45f);
        page.butShareVideo = share;

        // Beside it, a play mark to watch the last recording.
        var watch = Panel(menu, PlayRecordButtonName, Vector2.Zero, new Vector2(46, 46), new Vector2(194, 312), PanelColor, 23);
        Pivot(watch, Vector2.Zero);
        var watchImage = watch.GetComponent<Image>()!;
        watchImage.RaycastTarget = true;
        var watchButton = watch.AddComponent<Button>();
        watchButton.TargetGraphic = watchImage;
        watchButton.OnClick.AddListener(page.ButtonPlayRecord);
        var mark = Label(watch, "Mark", 26, Color.White, OutlineColor, 2);
        mark.Font = GameFonts.Bold;
        mark.Value = ">";
        Rect(mark.SceneObject).Stretch();
    }

    private static SceneObject RoundButton(SceneObject parent, string name, Vector2 position, Action click)
    {
        var button = parent.World.CreateObject(name, parent.Transform);
        Rect(button).Place(new Vector2(1, 1), new Vector2(64, 64), position);
        var image = button.AddComponent<Image>();
        image.Color = PanelColor;
        image.CornerRadius = 32;
        var clicked = button.AddComponent<Button>();
        clicked.TargetGraphic = image;
        clicked.OnClick.AddListener(click);
        return button;
    }
}
