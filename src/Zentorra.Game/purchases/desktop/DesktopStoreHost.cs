using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The stand-in store's presence in the world: it keeps the store's timers on the game's
/// unscaled clock (a paused game still hears from its store) and owns the confirm dialog.
/// It survives scene loads, as a store outlives any one screen.
/// </summary>
public sealed class DesktopStoreHost : Component
{
    public const string ObjectName = "DesktopStore";

    private readonly List<(double At, long Frame, Action Call)> timers = new();
    private double clock;

    public DesktopStore? store;
    public DesktopStoreDialog? dialog;

    public static DesktopStoreHost Create(World world, DesktopStore store)
    {
        var obj = world.CreateObject(ObjectName);
        obj.SurvivesSceneLoad = true;
        var host = obj.AddComponent<DesktopStoreHost>();
        host.store = store;
        host.dialog = DesktopStoreDialog.Build(world, obj.Transform, store);
        return host;
    }

    /// <summary>Runs <paramref name="call"/> once this many seconds have passed, and never in the frame that asks.</summary>
    public void After(float seconds, Action call) => timers.Add((clock + Math.Max(0, seconds), World.Time.FrameCount, call));

    public void ShowDialog(StoreProduct product) => dialog?.Show(product);

    public void HideDialog() => dialog?.Hide();

    protected override void Update()
    {
        clock += World.Time.UnscaledDeltaTime;
        for (int i = 0; i < timers.Count;)
        {
            if (timers[i].At > clock || timers[i].Frame >= World.Time.FrameCount)
            {
                i++;
                continue;
            }
            var call = timers[i].Call;
            timers.RemoveAt(i);
            call();
        }
    }
}
