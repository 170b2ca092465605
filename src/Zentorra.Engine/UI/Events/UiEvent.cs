namespace Zentorra.Engine;

/// <summary>
/// A list of parameterless listeners raised by a widget on the main thread during the UI
/// update. A listener that throws is logged and the others still run. Adding or removing
/// while the event runs takes effect from the next time it is raised.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        foreach (var listener in current)
        {
            try { listener(); }
            catch (Exception e) { Log.Error($"UI listener {listener.Method.Name} failed: {e}"); }
        }
    }

    internal UiEvent CopyFor(CloneMap map)
    {
        var copy = new UiEvent { listeners = new Action[listeners.Length] };
        for (int i = 0; i < listeners.Length; i++) copy.listeners[i] = ListenerRebinder.Rebind(listeners[i], map);
        return copy;
    }
}
