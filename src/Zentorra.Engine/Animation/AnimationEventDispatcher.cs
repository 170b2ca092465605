namespace Zentorra.Engine;

/// <summary>
/// Delivers the events of an object's animations: a callback gets the object, a method name is
/// called on every component of the object that has such a method. The calls are bound once
/// and rebound only when the object's components change.
/// </summary>
internal sealed class AnimationEventDispatcher(Component owner) : IAnimationEventSink
{
    private readonly Dictionary<string, Action?> calls = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private int boundComponentCount = -1;
    private Component? boundLastComponent;

    public void Fire(AnimationEvent animationEvent)
    {
        var obj = owner.SceneObjectOrNull;
        if (obj == null || obj.IsDestroyed) return;
        try
        {
            if (animationEvent.Callback != null)
            {
                animationEvent.Callback(obj);
                return;
            }
            var call = Resolve(obj, animationEvent.Name);
            if (call != null) call();
            else if (reportedMissing.Add(animationEvent.Name))
            {
                Log.Warning($"Animation event '{animationEvent.Name}' found no method on '{obj.Name}'.");
            }
        }
        catch (Exception e)
        {
            Log.Error($"Animation event '{animationEvent.Name}' on '{obj.Name}' failed: {e}");
        }
    }

    /// <summary>Binds an event's method ahead of its first firing, so that firing it allocates nothing.</summary>
    public void Prepare(AnimationEvent animationEvent)
    {
        var obj = owner.SceneObjectOrNull;
        if (animationEvent.Callback == null && obj != null && !obj.IsDestroyed) Resolve(obj, animationEvent.Name);
    }

    private Action? Resolve(SceneObject obj, string methodName)
    {
        var components = obj.Components;
        var last = components.Count > 0 ? components[^1] : null;
        if (components.Count != boundComponentCount || last != boundLastComponent)
        {
            calls.Clear();
            reportedMissing.Clear();
            boundComponentCount = components.Count;
            boundLastComponent = last;
        }
        if (calls.TryGetValue(methodName, out var call)) return call;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var method = EventMethodCache.Find(component.GetType(), methodName);
            if (method != null) call += (Action)method.CreateDelegate(typeof(Action), component);
        }
        calls[methodName] = call;
        return call;
    }
}
