using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Puts up what a barrier or item shows in its own place when it sits out a use: another barrier,
/// another item, or a plain group such as a coin row.
/// </summary>
public static class InsteadPreparation
{
    /// <summary>Shows <paramref name="other"/> and prepares it for this use.</summary>
    public static void ShowAndPrepare(SceneObject other)
    {
        other.SetActive(true);
        var barrier = other.GetComponent<BarrierController>();
        if (barrier != null)
        {
            barrier.CallStart();
            return;
        }
        var item = other.GetComponent<ItemInformation>();
        if (item != null)
        {
            item.CallStart();
            return;
        }
        // A plain group: every child is put up; only the items among them have anything to prepare,
        // so a decoration in the group (a sign, a ramp) is shown as it is.
        var group = other.Transform;
        for (int i = 0; i < group.ChildCount; i++)
        {
            var child = group.GetChild(i).SceneObject;
            child.SetActive(true);
            child.GetComponent<ItemInformation>()?.CallStart();
        }
    }
}
