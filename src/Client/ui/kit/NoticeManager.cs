using Engine;

/// <summary>The red-dot notices, as far as the player data asks them to re-evaluate a condition.</summary>
[Placeholder("the red-dot notice manager NoticeManager (Notify only; it counts the calls)")]
public static class NoticeManager
{
    private static readonly Dictionary<int, int> _notified = [];

    /// <summary>Re-evaluates the notices registered for that id (here: counts the call).</summary>
    public static void Notify(int funcId) => _notified[funcId] = NotifiedCount(funcId) + 1;

    public static int NotifiedCount(int funcId) => _notified.TryGetValue(funcId, out int n) ? n : 0;

    public static void ResetForTests() => _notified.Clear();
}
