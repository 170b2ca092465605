using Zentorra.Engine;

namespace Zentorra.Game;

// The swipe sensitivity setting, applied to the main page's thresholds.
public static partial class Modules
{
    /// <summary>Moves the main page's swipe thresholds by the sensitivity setting (the settings dialog calls it after a change).</summary>
    public static void UpdateValueSensitivity()
    {
        var world = World.Current;
        if (world == null) return;
        Camera.MainOf(world)?.GetComponent<PageMainGame>()?.ApplySensitivity(valueSensitivity);
    }
}
