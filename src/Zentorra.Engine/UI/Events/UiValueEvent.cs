/*
 * Keeps listeners in an array that adding and removing replace rather than edit, so Invoke can
 * walk its snapshot undisturbed while listeners change the list.
 */
namespace Zentorra.Engine;

/// <summary>As <see cref="UiEvent"/>, for listeners that receive the widget's new value.</summary>
public sealed class UiValueEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by target and method, so an equal new delegate works; only the first
        // match goes, and an unknown listener is ignored.
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        // Closes the gap: with four listeners and i = 1, one is copied before it and two after.
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var current = listeners;
        foreach (var listener in current)
        {
            try { listener(value); }
            catch (Exception e) { Log.Error($"UI listener {listener.Method.Name} failed: {e}"); }
        }
    }

    internal UiValueEvent<T> CopyFor(CloneMap map)
    {
        var copy = new UiValueEvent<T> { listeners = new Action<T>[listeners.Length] };
        // The copy gets its own array, so later changes to either event leave the other alone.
        for (int i = 0; i < listeners.Length; i++) copy.listeners[i] = ListenerRebinder.Rebind(listeners[i], map);
        return copy;
    }
}
