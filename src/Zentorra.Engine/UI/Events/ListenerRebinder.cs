namespace Zentorra.Engine;

/// <summary>
/// When a widget is copied, a listener that calls a method of a component (or object) inside
/// the copied tree is pointed at the copy, so a cloned row's button calls the cloned row.
/// Listeners on anything else, lambdas included, are kept as they are.
/// </summary>
internal static class ListenerRebinder
{
    public static T Rebind<T>(T listener, CloneMap map) where T : Delegate
    {
        var parts = listener.GetInvocationList();
        if (parts.Length > 1)
        {
            Delegate? combined = null;
            foreach (var part in parts) combined = Delegate.Combine(combined, Rebind((T)part, map));
            return (T)combined!;
        }
        var target = listener.Target;
        if (target is not (Component or SceneObject)) return listener;
        var copy = map.Remap(target);
        if (ReferenceEquals(copy, target) || listener.Method.IsStatic) return listener;
        return (T)Delegate.CreateDelegate(typeof(T), copy, listener.Method);
    }
}
