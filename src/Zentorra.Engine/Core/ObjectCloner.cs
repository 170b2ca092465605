using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Zentorra.Engine;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field; references into the
/// copied tree are re-pointed at the copies, lists and arrays are copied so that no two
/// instances share mutable state. Runs at pool-building time, not per frame.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Clone(World world, SceneObject template, Transform? parent)
    {
        var map = new CloneMap();
        var pairs = new List<(Component original, Component copy)>();
        var root = CopyTree(world, template, parent, map, pairs, isRoot: true);
        foreach (var (_, copy) in pairs) RemapFields(copy, map);
        foreach (var (_, copy) in pairs) copy.OnCloned(map);
        if (template.ActiveSelf) root.SetActive(true);
        return root;
    }

    private static SceneObject CopyTree(World world, SceneObject source, Transform? parent, CloneMap map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var copy = new SceneObject(world, isRoot ? source.Name + "(Clone)" : source.Name);
        if (isRoot) copy.SetActive(false); // stays asleep until the whole tree is wired
        else copy.SetActive(source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (parent != null) copy.Transform.SetParent(parent, false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var clone = component.CloneShallow();
            clone.ResetForClone();
            map.Add(component, clone);
            copy.AddComponent(clone);
            pairs.Add((component, clone));
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(world, source.Transform.GetChild(i).SceneObject, copy.Transform, map, pairs, isRoot: false);
        }
        return copy;
    }

    private static void RemapFields(Component copy, CloneMap map)
    {
        foreach (var field in FieldsByType.GetOrAdd(copy.GetType(), CollectFields))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            field.SetValue(copy, CopyValue(value, map));
        }
    }

    private static object? CopyValue(object value, CloneMap map)
    {
        switch (value)
        {
            case SceneObject or Transform or Component:
                return map.RemapObject(value);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (IsEngineReference(array.GetType().GetElementType()!))
                {
                    for (int i = 0; i < arrayCopy.Length; i++) arrayCopy.SetValue(map.RemapObject(arrayCopy.GetValue(i)), i);
                }
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                bool remap = IsEngineReference(value.GetType().GetGenericArguments()[0]);
                foreach (var item in list) listCopy.Add(remap ? map.RemapObject(item) : item);
                return listCopy;
            default:
                return value;
        }
    }

    private static bool IsEngineReference(Type type) =>
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type);

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType && !f.IsInitOnly || f.IsInitOnly && NeedsCopy(f.FieldType)) fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    // Read-only list fields still need their own copy; FieldInfo.SetValue can write them.
    private static bool NeedsCopy(Type type) => type.IsArray || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
