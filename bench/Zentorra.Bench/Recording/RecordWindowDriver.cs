using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Recording;

/// <summary>Presses the main page's record, stop, play and share buttons at the record window's steps.</summary>
internal sealed class RecordWindowDriver : Component
{
    public string scene = "recording";

    private int frame;

    protected override void Update()
    {
        if (Camera.MainOf(World)?.GetComponent<PageMainGame>() is not { } page) return;
        int step = RecordWindow.StepFrames;
        if (frame == 1) page.ButtonRecord(); // start
        bool stopsLater = scene is "playback" or "share";
        if (frame == step && (scene == "paused" || stopsLater)) page.ButtonRecord(); // pause
        if (frame == 2 * step && stopsLater) page.ButtonRecord(); // resume
        if (frame == 3 * step && stopsLater) page.ButtonStopRecord();
        // The writer closes the file on its own thread; play and share wait for it.
        if (frame == 3 * step + 1 && scene == "playback") page.ButtonPlayRecord();
        if (frame == 3 * step + 1 && scene == "share") page.ButtonUploadVideo(page.butShareVideo);
        frame++;
    }
}
