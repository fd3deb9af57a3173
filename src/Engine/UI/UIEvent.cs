/*
 * Keeps callbacks in the order they were added and runs them one after another on the caller's
 * thread. Both event classes run each callback through the same guard, so one that throws is
 * logged and the rest still run.
 */
namespace Engine.UI;

/// <summary>A list of callbacks a widget raises (a button's click, a toggle's value change).</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action listener) => _listeners.Add(listener);
    /// <summary>
    /// Removes the first equal delegate and does nothing if there is none. A listener added twice
    /// runs twice and needs two removals.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Iterates over a copy, so listeners may add or remove during the call: if A removes B, B
        // still runs this time.
        foreach (var l in _listeners.ToArray()) _Guard(l);
    }

    internal static void _Guard(Action a)
    {
        try { a(); }
        catch (Exception error) { Engine.Diagnostics.Log.Exception(error, "<color=red>[UIEvent]</color> a listener failed"); }
    }
}

/// <summary>A list of callbacks with one argument.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // The lambda binds the value to fit the guard's argument-free Action.
        foreach (var l in _listeners.ToArray()) UIEvent._Guard(() => l(value));
    }
}
