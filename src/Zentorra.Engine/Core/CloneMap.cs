namespace Zentorra.Engine;

/// <summary>Maps each object, transform and component of a template to its copy during Instantiate.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of a template part, or the value itself when it lies outside the copied tree.</summary>
    public T Remap<T>(T value) where T : class? =>
        value != null && map.TryGetValue(value, out var copy) ? (T)copy : value;

    internal object? RemapObject(object? value) =>
        value != null && map.TryGetValue(value, out var copy) ? copy : value;
}
