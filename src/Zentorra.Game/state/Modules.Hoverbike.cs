namespace Zentorra.Game;

// Whether the head start may call the hoverbike just now, shown by the lock on its HUD button.
public static partial class Modules
{
    /// <summary>
    /// Allows or forbids the hoverbike: tunnels, ceilings and the bonus road forbid it, the open
    /// sky, a tunnel's end and the tutorial's last step allow it. The head-start button wears its
    /// lock exactly while it is forbidden.
    /// </summary>
    public static void SetAllowHoverbike(bool valueSet)
    {
        if (allowUseHoverbike == valueSet) return;
        allowUseHoverbike = valueSet;
        ButtonItemBuy.Find(ButtonItemBuy.CodeHeadStart)?.ShowLock(!valueSet);
    }
}
