using System.Collections.Concurrent;
using System.Reflection;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Media.Animation;

/// <summary>
/// Calls an animation event's handler by name on every component of a node that has a
/// method of that name taking nothing, an int, a float, a string or the event. A node
/// without such a method logs nothing (many events have no listener on a given model).
/// </summary>
public static class AnimationEventDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <returns>How many handlers were called.</returns>
    public static int Send(Node node, AnimationEvent e)
    {
        int called = 0;
        foreach (var component in node.Components.ToArray())
        {
            if (component.IsDestroyed || !component.Enabled) continue;
            var method = Methods.GetOrAdd((component.GetType(), e.functionName), static k => Find(k.Item1, k.Item2));
            if (method is null) continue;
            object?[] args = method.GetParameters() switch
            {
                [] => [],
                [var p] when p.ParameterType == typeof(int) => [e.intParameter],
                [var p] when p.ParameterType == typeof(float) => [e.floatParameter],
                [var p] when p.ParameterType == typeof(string) => [e.stringParameter],
                _ => [e],
            };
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
        return called;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ReturnType != typeof(void) && m.ReturnType != typeof(System.Collections.IEnumerator)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && (ps[0].ParameterType == typeof(int) || ps[0].ParameterType == typeof(float)
                    || ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(AnimationEvent))) return m;
            }
        }
        return null;
    }
}
