using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Events;

/// <summary>
/// Finds the method a saved listener names: a public instance method of the target's
/// own type (a component type the program registered or holds), returning nothing, with
/// no parameter or one of the listener's argument type. Nothing else can be reached by a
/// name read from a file.
/// </summary>
public static class ListenerMethods
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type componentType, string name, Type? parameterType) =>
        Cache.GetOrAdd((componentType, name, parameterType), static key =>
        {
            var (type, method, parameter) = key;
            if (!typeof(Component).IsAssignableFrom(type) || string.IsNullOrEmpty(method)) return null;
            Type[] parameters = parameter is null ? [] : [parameter];
            var found = type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, parameters);
            if (found is null || found.ReturnType != typeof(void) || found.IsGenericMethodDefinition) return null;
            if (found.DeclaringType == typeof(Component) || found.DeclaringType == typeof(object) || found.DeclaringType == typeof(EngineObject)) return null;
            return found;
        });

    /// <summary>Why a listener cannot be called, or null when it can.</summary>
    public static string? Check(PersistentListener listener, Type? dynamicType)
    {
        if (listener.target is null) return "it has no target";
        if (listener.argument == ListenerArgument.Dynamic && dynamicType is null) return "the event carries no value to pass on";
        var type = listener.ParameterType(dynamicType);
        return Find(listener.target.GetType(), listener.method, type) is null
            ? $"{listener.target.GetType().Name} has no public method {listener.method}({type?.Name ?? ""})"
            : null;
    }
}
