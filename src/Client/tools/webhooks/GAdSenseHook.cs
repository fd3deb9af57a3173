/// <summary>
/// Where the hosting page of a browser build reports on its web adverts (on the object named
/// <see cref="objectName"/>): each report runs the callback stored for it once.
/// </summary>
public sealed class GAdSenseHook : Component
{
    public const string objectName = "GAdSenseHook";

    private static readonly object _locker = new();

    public Action? onBeforeAd;
    public Action? onAfterAd;
    public Action? onCancelAd;

    /// <summary>The hook of the loaded scenes, made when there is none; none while no loop runs.</summary>
    public static GAdSenseHook? GetInstance()
    {
        lock (_locker) return Held._instance = SceneHookLookup.FindOrCreate(Held._instance, objectName);
    }

    public void OnBeforeAd() => _RunOnce(ref onBeforeAd);

    public void OnAfterAd() => _RunOnce(ref onAfterAd);

    public void OnCancelAd() => _RunOnce(ref onCancelAd);

    internal static void _RunOnce(ref Action? callback)
    {
        var run = callback;
        callback = null;
        run?.Invoke();
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of GAdSenseHook, one for each root.</summary>
    private sealed class RootHeld
    {
        public GAdSenseHook? _instance;
    }
}
