using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Recording;

/// <summary>
/// Runs the recording bench's turns one after the other in the one window: for each, sets how
/// frames are captured, starts a recording, lets some frames settle, measures a number of frames
/// with the loop's own statistics and the capture meter, and stops the recording. Asks to quit
/// after the last.
/// </summary>
internal sealed class RecordFpsTurns : Component
{
    public const int SettleFrames = 30;

    public RunLoop loop = null!;
    public DesktopRecordingSdk sdk = null!;
    public SwitchedCapture capture = null!;
    public FrameCaptureMeter meter = null!;
    public List<RecordFpsTurn> turns = [];
    public int framesPerTurn;
    public Action<RecordFpsTurn>? finished;

    private int index = -1, frames, droppedBefore;

    protected override void Update()
    {
        if (index >= turns.Count) return;
        frames++;
        if (index >= 0 && frames == SettleFrames)
        {
            loop.Statistics.StartOver();
            meter.StartOver();
            droppedBefore = sdk.DroppedFrames;
        }
        if (index >= 0 && frames < SettleFrames + framesPerTurn) return;
        if (index >= 0) Finish(turns[index]);
        index++;
        frames = 0;
        if (index == turns.Count)
        {
            World.RequestQuit();
            return;
        }
        var turn = turns[index];
        capture.Way = turn.Way;
        meter.SeparateGpuWait = turn.Split;
        if (turn.Way != CaptureWay.None) sdk.StartRecording();
    }

    private void Finish(RecordFpsTurn turn)
    {
        var summary = loop.Statistics.Summarize(0);
        turn.MsPerFrame = summary.MsPerFrameMean;
        turn.P99Ms = summary.MsPerFrameP99;
        turn.BytesPerFrame = summary.BytesAllocatedPerFrame;
        turn.FramesRead = meter.FramesRead;
        turn.Dropped = sdk.DroppedFrames - droppedBefore;
        turn.GpuWaitMsPerFrame = meter.FramesWaited > 0 ? meter.GpuWaitMs / meter.FramesWaited : 0;
        turn.MainThreadMsPerCapture = meter.MsPerFrameRead;
        sdk.StopRecording();
        capture.Way = CaptureWay.None;
        finished?.Invoke(turn);
    }
}
