/*
 * Keeps one lazily made registry for each derived type and root, and finds queries in it by id.
 * GetInstance runs the derived constructor, which calls Register; later lookups only read the
 * dictionary.
 */
namespace VemtoFramework.APICenter;

/// <summary>A registry of query objects by function id; the derived registry registers its queries when made.</summary>
public abstract class APICenterBase<T> where T : APICenterBase<T>, new()
{
    public const int API_xBASE = 0;

    /// <summary>
    /// Static in a generic class, so each T has its own lock.
    /// </summary>
    private static readonly object _locker = new();

    protected readonly Dictionary<int, APIBase> _dictAPIs = [];

    public static T GetInstance()
    {
        // The lock covers both test and construction, so two threads making first calls cannot
        // build two registries.
        lock (_locker) return Held._instance ??= new T();
    }

    protected void Register(APIBase apiBase)
    {
        int id = apiBase.GetFuncId();
        // The first registration of an id wins.
        if (_dictAPIs.ContainsKey(id))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Repeat registration. API funcId: {0}</color>", id));
            return;
        }
        _dictAPIs[id] = apiBase;
    }

    /// <summary>
    /// An unknown id is logged and gives null; a registered id asked for as the wrong U throws
    /// InvalidCastException.
    /// </summary>
    public U? GetAPI<U>(int funcId) where U : APIBase => (U?)_GetFromCache(funcId);

    protected APIBase? _GetFromCache(int funcId)
    {
        if (_dictAPIs.TryGetValue(funcId, out var api)) return api;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Cannot found API. API Id: {0}</color>", funcId));
        return null;
    }

    protected bool _HasInCache(int funcId) => _dictAPIs.ContainsKey(funcId);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of APICenterBase, one for each root.</summary>
    private sealed class RootHeld
    {
        public T? _instance;
    }
}
