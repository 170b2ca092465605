/*
 * Finds component methods by name through reflection and keeps the results, failed searches
 * included, in dictionaries keyed by runtime type. Bind turns a method into an Action, CallMessage
 * invokes one for SceneObject.SendMessage, and FlagsOf records which frame callbacks a type
 * overrides. Find and FindMessage climb from the type towards object, so the most derived match
 * wins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zentorra.Engine;

/// <summary>Resolves method names of components once per type; calls then go through cached delegates.</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly ConcurrentDictionary<Type, CallbackFlags> Flags = new();

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static Action Bind(Component component, string methodName)
    {
        var method = Methods.GetOrAdd((component.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method == null)
        {
            string typeName = component.GetType().Name;
            // A missing method does not fail the binding; it is reported each time the action
            // runs.
            return () => Log.Warning($"Delayed call '{methodName}' not found on {typeName}.");
        }
        // Only the MethodInfo is cached; the delegate is tied to this component, so each call
        // creates a new one.
        return (Action)method.CreateDelegate(typeof(Action), component);
    }

    /// <summary>Calls a message method by name: one taking the argument's type, else one taking none.</summary>
    public static bool CallMessage(Component component, string methodName, object? argument)
    {
        var type = component.GetType();
        if (argument != null)
        {
            var withArgument = Messages.GetOrAdd((type, methodName, argument.GetType()), static key => FindMessage(key.Item1, key.Item2, key.Item3));
            if (withArgument != null)
            {
                // An exception thrown by the method arrives wrapped in TargetInvocationException.
                withArgument.Invoke(component, [argument]);
                return true;
            }
        }
        // Reached when the argument is null or no method accepts its type; the null in the key
        // marks the form without parameters.
        var plain = Messages.GetOrAdd((type, methodName, null), static key => FindMessage(key.Item1, key.Item2, null));
        if (plain == null) return false;
        plain.Invoke(component, null);
        return true;
    }

    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Messages = new();

    private static MethodInfo? FindMessage(Type type, string name, Type? argumentType)
    {
        // Reflection on a derived type leaves out private methods of its base classes, hence the
        // climb level by level.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var parameters = m.GetParameters();
                // A string argument fits a string or an object parameter; between two such
                // overloads in one class, the first one listed wins, not the closest.
                if (argumentType == null ? parameters.Length == 0
                    : parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(argumentType)) return m;
            }
        }
        return null;
    }

    public static CallbackFlags FlagsOf(Type type) => Flags.GetOrAdd(type, static t =>
    {
        var flags = CallbackFlags.None;
        if (Overrides(t, "FixedUpdate")) flags |= CallbackFlags.FixedUpdate;
        if (Overrides(t, "Update")) flags |= CallbackFlags.Update;
        if (Overrides(t, "LateUpdate")) flags |= CallbackFlags.LateUpdate;
        if (Overrides(t, "Start")) flags |= CallbackFlags.Start;
        return flags;
    });

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // A match that returns a value cannot become an Action, so the search goes on in the
            // base class.
            var m = t.GetMethod(name, Instance | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    private static bool Overrides(Type type, string name)
    {
        // An override in an intermediate base class counts too; only Component's own version
        // leaves the flag unset.
        var m = type.GetMethod(name, Instance, null, Type.EmptyTypes, null);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
