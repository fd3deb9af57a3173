namespace NoticeSystem;

/// <summary>
/// The red-dot registry: one condition per notice id, and for each id the dots that watch it.
/// Nothing is polled; whoever changes the data behind a condition calls <see cref="Notify(int)"/>.
/// </summary>
public static class NoticeManager
{
    private static string _Id(int funcId) => funcId.ToString(CultureInfo.InvariantCulture);

    public static void RegisterCondition(NoticeBase noticeBase)
    {
        ArgumentNullException.ThrowIfNull(noticeBase);
        if (!Held._dictConditions.TryAdd(noticeBase.GetFuncId(), noticeBase))
            Log.Warning("<color=#ff2355>Repeat registration. Notice funcId: " + _Id(noticeBase.GetFuncId()) + "</color>");
    }

    public static void RegisterNotice(int funcId, NoticeItem noticeItem)
    {
        if (!Held._dictNoticeItems.TryGetValue(funcId, out var list))
        {
            list = [];
            Held._dictNoticeItems[funcId] = list;
        }
        _Prune(list);
        list.Add(new WeakReference<NoticeItem>(noticeItem));
    }

    /// <summary>Forgets the entries of dots that are destroyed or gone.</summary>
    private static void _Prune(List<WeakReference<NoticeItem>> list) =>
        list.RemoveAll(static entry => !entry.TryGetTarget(out var item) || item.IsDestroyed() || item.Node is null || item.Node.IsDestroyed());

    public static void DeregisterNotice(int funcId, NoticeItem noticeItem)
    {
        if (!Held._dictNoticeItems.TryGetValue(funcId, out var list)) return;
        int at = list.FindIndex(entry => entry.TryGetTarget(out var item) && ReferenceEquals(item, noticeItem));
        if (at >= 0) list.RemoveAt(at);
    }

    /// <summary>
    /// The condition's answer for the argument. An id without a condition answers false; so
    /// does a condition that fails (its failure is logged and touches no other notice or dot).
    /// </summary>
    public static bool CheckCondition(int funcId, object? data)
    {
        if (!Held._dictConditions.TryGetValue(funcId, out var condition))
        {
            Log.Error("<color=#ff2355>Error Notice Condition Cannot find => funcId: " + _Id(funcId) + "</color>");
            return false;
        }
        try
        {
            return condition.ShowCondition(data);
        }
        catch (Exception e)
        {
            Log.Exception(e, "<color=#ff2355>Notice condition failed => funcId: " + _Id(funcId) + "</color>");
            return false;
        }
    }

    /// <summary>Re-checks every live dot that watches the id.</summary>
    public static void Notify(int funcId)
    {
        Held._notified[funcId] = NotifiedCount(funcId) + 1;
        if (!Held._dictConditions.ContainsKey(funcId))
        {
            Log.Error("<color=#ff2355>Error Notice Condition Cannot find => funcId: " + _Id(funcId) + "</color>");
            return;
        }
        if (!Held._dictNoticeItems.TryGetValue(funcId, out var list)) return;
        // a copy: dots that register or leave during the pass do not disturb it
        foreach (var entry in list.ToArray())
        {
            if (!entry.TryGetTarget(out var item) || item.IsDestroyed() || item.Node.IsDestroyed()) continue;
            item.CheckCondition();
        }
        _Prune(list);
    }

    public static void Notify(int[]? funcIds)
    {
        if (funcIds is null) return;
        foreach (int id in funcIds) Notify(id);
    }

    /// <summary>How many times the dot is listed under the id.</summary>
    internal static int CountListed(int funcId, NoticeItem noticeItem) =>
        Held._dictNoticeItems.TryGetValue(funcId, out var list) ? list.Count(e => e.TryGetTarget(out var i) && ReferenceEquals(i, noticeItem)) : 0;

    internal static bool HasCondition(int funcId) => Held._dictConditions.ContainsKey(funcId);

    /// <summary>How many times the id has been notified since the last reset.</summary>
    internal static int NotifiedCount(int funcId) => Held._notified.TryGetValue(funcId, out int n) ? n : 0;

    /// <summary>Sets the conditions aside until the scope ends (a test of a registry without the game's conditions); then they are back as they were.</summary>
    internal static IDisposable SetConditionsAsideForTests()
    {
        var kept = new Dictionary<int, NoticeBase>(Held._dictConditions);
        Held._dictConditions.Clear();
        return new ConditionsBack(kept);
    }

    private sealed class ConditionsBack(Dictionary<int, NoticeBase> kept) : IDisposable
    {
        public void Dispose()
        {
            Held._dictConditions.Clear();
            foreach (var (id, condition) in kept) Held._dictConditions[id] = condition;
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of NoticeManager, one for each root.</summary>
    private sealed class RootHeld
    {
        public readonly Dictionary<int, NoticeBase> _dictConditions = NoticeConditionRegister.GameConditions().ToDictionary(c => c.GetFuncId());
        // held weakly: a dot whose node never became active is destroyed without its destroy hook,
        // so it cannot leave by itself, and a strong entry would keep its whole screen alive
        public readonly Dictionary<int, List<WeakReference<NoticeItem>>> _dictNoticeItems = [];
        // how often each id was notified, for tests of the code that notifies
        public readonly Dictionary<int, int> _notified = [];
    }
}
