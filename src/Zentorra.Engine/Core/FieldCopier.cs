using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Zentorra.Engine;

/// <summary>
/// Gives each copy made by Instantiate values of its own: scene objects, transforms and components
/// inside the template are re-pointed at their copies; lists, arrays, queues, stacks, sets and
/// dictionaries are copied with their elements; plain classes of the game (records) are copied
/// field by field; delegates bound to a template part, or to a closure over one, call the copy's
/// part. Engine types (meshes, clips, fonts, …), immutable values and classes marked
/// <see cref="SharedByCopiesAttribute"/> stay shared. Anything else is refused with an error
/// naming the field. One copier serves one Instantiate, so values shared inside the template stay
/// shared, once, inside the copy.
/// </summary>
internal sealed class FieldCopier
{
    private enum Kind { Keep, Remap, Delegate, Array, Collection, StringBuilder, Record, Struct, Refuse }

    private static readonly ConcurrentDictionary<Type, Kind> KindByType = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    private static readonly Func<object, object> ShallowCopy =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    private readonly CloneMap map;
    private readonly string templateName;
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    // Where the copy is, for the error message: owner type and field name (or a label), turned into text only on failure.
    private readonly List<(Type? Owner, string Name)> path = new();

    public FieldCopier(CloneMap map, string templateName)
    {
        this.map = map;
        this.templateName = templateName;
    }

    /// <summary>
    /// Replaces, on a field-by-field copy of a component, every value that must not be shared with
    /// the template. Delegate fields go in a second round over all components, once every record
    /// they may be bound to has its copy.
    /// </summary>
    public void CopyFields(Component copy, bool delegates)
    {
        var type = copy.GetType();
        foreach (var field in FieldsByType.GetOrAdd(type, CollectComponentFields))
        {
            if (typeof(Delegate).IsAssignableFrom(field.FieldType) != delegates) continue;
            path.Add((type, field.Name));
            CopyField(copy, field);
            path.RemoveAt(path.Count - 1);
        }
    }

    private void CopyField(object owner, FieldInfo field)
    {
        var value = field.GetValue(owner);
        if (value == null) return;
        var copy = Copy(value);
        if (!ReferenceEquals(copy, value)) field.SetValue(owner, copy);
    }

    private object? Copy(object? value)
    {
        if (value == null) return null;
        var type = value.GetType();
        switch (KindByType.GetOrAdd(type, Classify))
        {
            case Kind.Keep:
                return value;
            case Kind.Remap:
                return map.RemapObject(value);
            case Kind.Delegate:
                return CopyDelegate((Delegate)value);
            case Kind.Struct:
                return CopyStruct(value, type);
            case Kind.Refuse:
                throw Refused(type);
        }
        if (copies.TryGetValue(value, out var done)) return done;
        return KindByType[type] switch
        {
            Kind.Array => CopyArray((Array)value, type),
            Kind.Collection => CopyCollection(value, type),
            Kind.StringBuilder => Remember(value, new StringBuilder(value.ToString(), ((StringBuilder)value).Capacity)),
            _ => CopyRecord(value, type),
        };
    }

    private object Remember(object original, object copy)
    {
        copies[original] = copy;
        return copy;
    }

    private object CopyRecord(object value, Type type)
    {
        var copy = Remember(value, ShallowCopy(value));
        foreach (var field in FieldsByType.GetOrAdd(type, CollectRecordFields))
        {
            path.Add((type, field.Name));
            CopyField(copy, field);
            path.RemoveAt(path.Count - 1);
        }
        return copy;
    }

    private object CopyStruct(object boxed, Type type)
    {
        // GetValue handed over a box of our own: its fields can be replaced in place.
        foreach (var field in FieldsByType.GetOrAdd(type, CollectRecordFields))
        {
            path.Add((type, field.Name));
            CopyField(boxed, field);
            path.RemoveAt(path.Count - 1);
        }
        return boxed;
    }

    private object CopyArray(Array array, Type type)
    {
        var copy = (Array)array.Clone();
        Remember(array, copy);
        if (!ElementsMayNeedCopy(type.GetElementType()!)) return copy;
        if (array.Rank != 1) throw Refused(type, "is an array of more than one dimension whose elements need copying");
        path.Add((null, "[…]"));
        for (int i = 0; i < copy.Length; i++) copy.SetValue(Copy(copy.GetValue(i)), i);
        path.RemoveAt(path.Count - 1);
        return copy;
    }

    private object CopyCollection(object source, Type type)
    {
        var definition = type.GetGenericTypeDefinition();
        var comparer = type.GetProperty("Comparer")?.GetValue(source);
        var copy = comparer != null ? Activator.CreateInstance(type, comparer)! : Activator.CreateInstance(type)!;
        KeepCapacity(source, copy, type);
        Remember(source, copy);
        var args = type.GetGenericArguments();
        bool copyElements = args.Any(ElementsMayNeedCopy);
        path.Add((null, "[…]"));
        if (source is IDictionary dictionary)
        {
            var target = (IDictionary)copy;
            foreach (DictionaryEntry entry in dictionary)
            {
                var key = copyElements ? Copy(entry.Key)! : entry.Key;
                target.Add(key, copyElements ? Copy(entry.Value) : entry.Value);
            }
        }
        else if (source is IList list)
        {
            var target = (IList)copy;
            foreach (var item in list) target.Add(copyElements ? Copy(item) : item);
        }
        else
        {
            var items = new List<object?>();
            foreach (var item in (IEnumerable)source) items.Add(copyElements ? Copy(item) : item);
            // A stack lists its top first; pushing from the bottom rebuilds the same order.
            if (definition == typeof(Stack<>)) items.Reverse();
            var add = type.GetMethod(AddMethodName(definition), [args[0]])!;
            var one = new object?[1];
            foreach (var item in items)
            {
                one[0] = item;
                add.Invoke(copy, one);
            }
        }
        path.RemoveAt(path.Count - 1);
        return copy;
    }

    // A copy starts with its template's room, so a pooled copy does not grow its collections while it plays.
    private static void KeepCapacity(object source, object copy, Type type)
    {
        if (type.GetProperty("Capacity")?.GetValue(source) is not int capacity || capacity == 0) return;
        type.GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(copy, [capacity]);
    }

    private static string AddMethodName(Type definition) =>
        definition == typeof(Queue<>) ? "Enqueue"
        : definition == typeof(Stack<>) ? "Push"
        : definition == typeof(LinkedList<>) ? "AddLast"
        : "Add";

    private Delegate CopyDelegate(Delegate value)
    {
        var parts = value.GetInvocationList();
        if (parts.Length > 1)
        {
            Delegate? combined = null;
            foreach (var part in parts) combined = Delegate.Combine(combined, CopyDelegate(part));
            return combined!;
        }
        var target = value.Target;
        if (target == null) return value;
        object newTarget;
        if (target is SceneObject or Transform or Component) newTarget = map.RemapObject(target)!;
        else if (copies.TryGetValue(target, out var copied)) newTarget = copied;
        else if (IsClosure(target.GetType()))
        {
            path.Add((null, "closure of " + value.Method.Name));
            newTarget = CopyRecord(target, target.GetType());
            path.RemoveAt(path.Count - 1);
        }
        else newTarget = target; // bound to something outside the template
        return ReferenceEquals(newTarget, target) ? value : Delegate.CreateDelegate(value.GetType(), newTarget, value.Method);
    }

    private CloneFailedException Refused(Type type, string? reason = null) =>
        new(templateName, string.Join(" → ", path.Select(p => p.Owner == null ? p.Name : $"{p.Owner.Name}.{p.Name}")), type, reason ?? ReasonFor(type));

    private static string ReasonFor(Type type)
    {
        if (IsCompilerGenerated(type)) return "is a running routine or task, whose progress cannot be copied";
        return "a copy could neither share soundly nor duplicate; keep such values outside the template, "
            + "or mark a read-only one [SharedByCopies]";
    }

    // ---- classification, once per type ----

    private static Kind Classify(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || type == typeof(decimal)) return Kind.Keep;
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
            return Kind.Remap;
        if (typeof(Delegate).IsAssignableFrom(type)) return Kind.Delegate;
        if (type.IsArray) return Kind.Array;
        if (type.IsDefined(typeof(SharedByCopiesAttribute), true)) return Kind.Keep;
        if (type.IsValueType) return StructNeedsCopy(type) ? Kind.Struct : Kind.Keep;
        if (IsFromEngine(type)) return Kind.Keep;
        if (IsCompilerGenerated(type))
        {
            if (type.Name == "<>c") return Kind.Keep; // the cache of lambdas that capture nothing
            return IsClosure(type) || type.Name.Contains("AnonymousType", StringComparison.Ordinal) ? Kind.Record : Kind.Refuse;
        }
        if (IsFromFramework(type))
        {
            if (type.IsGenericType && CopiedCollections.Contains(type.GetGenericTypeDefinition())) return Kind.Collection;
            if (type == typeof(StringBuilder)) return Kind.StringBuilder;
            return IsImmutableFrameworkType(type) ? Kind.Keep : Kind.Refuse;
        }
        // A class of the game that serves an interface of the engine or the game is a service, not a record.
        if (type.GetInterfaces().Any(i => !IsFromFramework(i))) return Kind.Keep;
        return Kind.Record;
    }

    private static readonly HashSet<Type> CopiedCollections =
    [
        typeof(List<>), typeof(Queue<>), typeof(Stack<>), typeof(HashSet<>), typeof(Dictionary<,>),
        typeof(SortedDictionary<,>), typeof(SortedSet<>), typeof(LinkedList<>),
    ];

    private static bool IsImmutableFrameworkType(Type type) =>
        typeof(Type).IsAssignableFrom(type) || type == typeof(Uri) || type == typeof(Version)
        || typeof(Encoding).IsAssignableFrom(type) || type == typeof(System.Globalization.CultureInfo)
        || type == typeof(System.Text.RegularExpressions.Regex) || type == typeof(object);

    /// <summary>Whether values of this declared type may hold something a copy must not share.</summary>
    private static bool ElementsMayNeedCopy(Type declared)
    {
        if (declared.IsPrimitive || declared.IsEnum || declared == typeof(string) || declared == typeof(decimal)) return false;
        if (declared.IsValueType) return StructNeedsCopy(declared);
        if (declared.IsSealed) return KindByType.GetOrAdd(declared, Classify) is not Kind.Keep;
        return true; // the runtime type decides
    }

    private static bool StructNeedsCopy(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type.IsByRefLike) return false;
        if (IsFromEngine(type) || type.IsDefined(typeof(SharedByCopiesAttribute), true)) return false;
        if (IsFromFramework(type) && !type.IsGenericType) return false;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (f.FieldType == type) continue;
            if (ElementsMayNeedCopy(f.FieldType)) return true;
        }
        return false;
    }

    private static bool IsFromEngine(Type type) => type.Assembly == EngineAssembly;

    private static bool IsFromFramework(Type type) =>
        type.Assembly == typeof(object).Assembly || type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)
            || ns.StartsWith("Microsoft.", StringComparison.Ordinal));

    private static bool IsCompilerGenerated(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.StartsWith('<');

    private static bool IsClosure(Type type) => IsCompilerGenerated(type) && type.Name.Contains("DisplayClass", StringComparison.Ordinal);

    // ---- fields, once per type ----

    private static FieldInfo[] CollectComponentFields(Type type) => CollectFields(type, typeof(Component));

    private static FieldInfo[] CollectRecordFields(Type type) => CollectFields(type, typeof(object));

    private static FieldInfo[] CollectFields(Type type, Type stopAt)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != stopAt && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(SharedByCopiesAttribute), false)) continue;
                if (f.FieldType.IsValueType ? StructNeedsCopy(f.FieldType) : true) fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
