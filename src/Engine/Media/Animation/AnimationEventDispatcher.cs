using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine.Media.Animation;

/// <summary>
/// Calls an animation event's handler by name on every component of a node that has a
/// method of that name taking nothing, an int, a float, a string or the event. A node
/// without such a method logs nothing (many events have no listener on a given model).
/// </summary>
public static class AnimationEventDispatcher
{
    // a handler with the type of its one parameter (none for a handler that takes nothing), found once a type and name
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo Method, Type? Parameter)?> Methods = new();

    /// <returns>How many handlers were called.</returns>
    public static int Send(Node node, AnimationEvent e)
    {
        int called = 0;
        // a rented copy of the components (a handler may add or remove some): events come on every hit of a fight
        var components = node.Components;
        int count = components.Count;
        var copy = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++) copy[i] = components[i];
            for (int i = 0; i < count; i++)
            {
                var component = copy[i];
                if (component.IsDestroyed || !component.Enabled) continue;
                if (Methods.GetOrAdd((component.GetType(), e.functionName), static k => Find(k.Item1, k.Item2)) is not var (method, parameter)) continue;
                object?[] args = parameter is null ? []
                    : parameter == typeof(int) ? [e.intParameter]
                    : parameter == typeof(float) ? [e.floatParameter]
                    : parameter == typeof(string) ? [e.stringParameter]
                    : [e];
                try
                {
                    method.Invoke(component, args);
                    called++;
                }
                catch (TargetInvocationException error)
                {
                    Log.Exception(error.InnerException ?? error, $"<color=red>[Animation]</color> {e.functionName} failed on '{node.Path}'");
                }
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Component>.Shared.Return(copy);
        }
        return called;
    }

    private static (MethodInfo, Type?)? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ReturnType != typeof(void) && m.ReturnType != typeof(System.Collections.IEnumerator)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return (m, null);
                if (ps.Length == 1 && (ps[0].ParameterType == typeof(int) || ps[0].ParameterType == typeof(float)
                    || ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(AnimationEvent))) return (m, ps[0].ParameterType);
            }
        }
        return null;
    }
}
