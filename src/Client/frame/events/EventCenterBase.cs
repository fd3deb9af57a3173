namespace VemtoFramework.EventCenter;

/// <summary>The singleton registry from UI function id to the event that opens it.</summary>
public class EventCenterBase<T> where T : EventCenterBase<T>, new()
{
    public const int EVENT_xBASE = 0;

    private static readonly object _locker = new();

    private readonly Dictionary<int, EventBase> _dictEvents = [];

    public static T GetInstance()
    {
        if (Held._instance is null)
        {
            lock (_locker) Held._instance ??= new T();
        }
        return Held._instance;
    }

    protected void Register(EventBase eventBase)
    {
        if (_dictEvents.ContainsKey(eventBase.GetFuncId()))
        {
            Log.Error(string.Format("<color=#FF0000>Repeat registration. Event funcId: {0}</color>", eventBase.GetFuncId()));
            return;
        }
        _dictEvents[eventBase.GetFuncId()] = eventBase;
    }

    /// <summary>The registered event of that id as <typeparamref name="E"/>; an event of another class raises an invalid cast.</summary>
    public E? GetEvent<E>(int funcId) where E : EventBase
    {
        var found = _GetFromCache(funcId);
        return found is null ? null : (E)found;
    }

    /// <summary>Starts the registered event of that id and lets it run on its own.</summary>
    public void DirectCall(int funcId)
    {
        var found = _GetFromCache(funcId);
        if (found is null) return;
        RunDetached(found).Forget("EventCenterBase");
    }

    /// <summary>How many events are registered.</summary>
    public int Count => _dictEvents.Count;

    public IReadOnlyCollection<int> RegisteredIds => _dictEvents.Keys;

    private EventBase? _GetFromCache(int funcId)
    {
        if (_dictEvents.TryGetValue(funcId, out var found)) return found;
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=#FF0000>Cannot found Event. Event Id: {0}</color>", funcId));
        return null;
    }

    private bool _HasInCache(int funcId) => _dictEvents.ContainsKey(funcId);

    private static async Task RunDetached(EventBase found)
    {
        try
        {
            await found.HandleEvent();
        }
        catch (Exception error)
        {
            Log.Exception(error, $"<color=#FF0000>[EventCenter] event {found.GetFuncId()} failed</color>");
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of EventCenterBase, one for each root.</summary>
    private sealed class RootHeld
    {
        public T? _instance;
    }
}
