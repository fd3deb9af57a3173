/*
 * Lets one trigger run a list of actions, with or without a value passed along. Both event classes
 * keep two lists: saved listeners, which go with the template, and delegates added at run time,
 * which do not. Raising an event goes through the saved list first, where a shared factory finds
 * each method by reflection and calls it, then through the delegates. The same factory builds the
 * saved entries.
 */
using Engine.Diagnostics;

namespace Engine.Events;

/// <summary>
/// An event a template can wire up (a button's click): saved listeners that call named
/// methods of components in the same template, then listeners added in code. Raising it
/// calls each in turn; one that throws is logged and the others still run.
/// </summary>
[Serializable]
public class PersistentEvent
{
    public List<PersistentListener> listeners = [];

    [NonSerialized]
    private List<Action>? _runtime;

    public int PersistentListenerCount => listeners.Count;

    public void AddListener(Action listener) => (_runtime ??= []).Add(listener);

    /// <summary>
    /// Takes out one matching entry by delegate equality, so a listener added twice still runs
    /// once.
    /// </summary>
    public void RemoveListener(Action listener) => _runtime?.Remove(listener);

    public void RemoveAllListeners() => _runtime?.Clear();

    /// <summary>Adds a saved listener (the template writer and editors use this).</summary>
    public void AddPersistentListener(Component target, string method, ListenerArgument argument = ListenerArgument.None, object? value = null) =>
        listeners.Add(PersistentListenerFactory.Make(target, method, argument, value));

    public void Invoke()
    {
        // Both loops walk copies, so a listener may change the list it is in while the event is
        // raised; the change counts from the next raise. A delegate that a saved listener adds is
        // still called in this one, as its list is copied later.
        foreach (var listener in listeners.ToArray()) PersistentListenerFactory.Call(listener, null, null);
        if (_runtime is null) return;
        foreach (var action in _runtime.ToArray())
        {
            try { action(); }
            catch (Exception error) { Log.Exception(error, "<color=red>[Event]</color> a listener failed"); }
        }
    }
}

/// <summary>An event that carries a value (a toggle's state, a slider's value).</summary>
[Serializable]
public class PersistentEvent<T>
{
    public List<PersistentListener> listeners = [];

    [NonSerialized]
    private List<Action<T>>? _runtime;

    public int PersistentListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => (_runtime ??= []).Add(listener);

    public void RemoveListener(Action<T> listener) => _runtime?.Remove(listener);

    public void RemoveAllListeners() => _runtime?.Clear();

    public void AddPersistentListener(Component target, string method, ListenerArgument argument = ListenerArgument.Dynamic, object? value = null) =>
        listeners.Add(PersistentListenerFactory.Make(target, method, argument, value));

    public void Invoke(T value)
    {
        // The type to match is T, not the value's own type, so a null or derived value finds the
        // same method.
        foreach (var listener in listeners.ToArray()) PersistentListenerFactory.Call(listener, typeof(T), value);
        if (_runtime is null) return;
        foreach (var action in _runtime.ToArray())
        {
            try { action(value); }
            catch (Exception error) { Log.Exception(error, "<color=red>[Event]</color> a listener failed"); }
        }
    }
}

internal static class PersistentListenerFactory
{
    public static PersistentListener Make(Component target, string method, ListenerArgument argument, object? value)
    {
        var listener = new PersistentListener { target = target, method = method, argument = argument };
        switch (argument)
        {
            // Convert gives 0 for null, reads text such as "12" by invariant rules and throws on
            // text that is no number, before the event gets the listener.
            case ListenerArgument.Int: listener.intArgument = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture); break;
            case ListenerArgument.Float: listener.floatArgument = Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture); break;
            case ListenerArgument.String: listener.stringArgument = value as string ?? ""; break;
            // Needs a real bool: the text "true" is stored as false.
            case ListenerArgument.Bool: listener.boolArgument = value is true; break;
        }
        return listener;
    }

    public static void Call(PersistentListener listener, Type? dynamicType, object? dynamicValue)
    {
        var target = listener.target;
        // A listener whose component is missing or destroyed is skipped without a log entry.
        if (target is null || target.IsDestroyed) return;
        var method = ListenerMethods.Find(target.GetType(), listener.method, listener.ParameterType(dynamicType));
        if (method is null)
        {
            Log.Warning($"<color=yellow>[Event]</color> {ListenerMethods.Check(listener, dynamicType)}");
            return;
        }
        object?[] args = listener.argument switch
        {
            ListenerArgument.None => [],
            ListenerArgument.Dynamic => [dynamicValue],
            _ => [listener.StaticArgument],
        };
        // Reflection wraps what the method throws, so the inner exception is logged, and the raise
        // goes on to the next listener.
        try { method.Invoke(target, args); }
        catch (System.Reflection.TargetInvocationException error) { Log.Exception(error.InnerException ?? error, $"<color=red>[Event]</color> {target.GetType().Name}.{listener.method} failed"); }
    }
}
