/*
 * Resolves an event name to a void, parameterless instance method by reflection and caches the
 * result per type and name, misses included.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zentorra.Engine;

/// <summary>Finds the parameterless methods that animation events name, once per component type.</summary>
internal static class EventMethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        // DeclaredOnly limits each lookup to one type, so walking from derived to base also
        // reaches private base methods; the walk ends before Component's own.
        for (var t = key.Item1; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, Instance, null, Type.EmptyTypes, null);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    });
}
