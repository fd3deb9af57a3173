/// <summary>
/// Where the hosting page of a browser build reports that its web view showed or closed (on the
/// object named <see cref="objectName"/>): each report runs the callback stored for it once.
/// </summary>
public sealed class WebViewHook : Component
{
    public const string objectName = "WebViewHook";

    private static readonly object _locker = new();

    public Action? onShowView;
    public Action? onCloseView;

    /// <summary>The hook of the loaded scenes, made when there is none; none while no loop runs.</summary>
    public static WebViewHook? GetInstance()
    {
        lock (_locker) return Held._instance = SceneHookLookup.FindOrCreate(Held._instance, objectName);
    }

    public void OnShowView() => GAdSenseHook._RunOnce(ref onShowView);

    public void OnCloseView() => GAdSenseHook._RunOnce(ref onCloseView);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of WebViewHook, one for each root.</summary>
    private sealed class RootHeld
    {
        public WebViewHook? _instance;
    }
}
