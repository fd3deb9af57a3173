namespace WebGL.WebView;

/// <summary>
/// The web view of a browser build. There is no hosting page here: a show stores its callbacks
/// on the <see cref="WebViewHook"/> and writes the view as JSON, which nothing reads; the
/// closes do nothing.
/// </summary>
public static class WebViewer
{
    /// <summary>The JSON written by the last show (for whoever hosts the page, and tests).</summary>
    public static string? lastViewJson { get => Held.lastViewJson; private set => Held.lastViewJson = value; }

    public static void ShowUrlWebView(ViewData? viewData, Action? onShowView, Action? onCloseView) => _Show(viewData, onShowView, onCloseView);

    public static void ShowHtmlWebView(ViewData? viewData, Action? onShowView, Action? onCloseView) => _Show(viewData, onShowView, onCloseView);

    public static void ShowUrlModalView(ViewData? viewData, Action? onShowView, Action? onCloseView) => _Show(viewData, onShowView, onCloseView);

    public static void ShowHtmlModalView(ViewData? viewData, Action? onShowView, Action? onCloseView) => _Show(viewData, onShowView, onCloseView);

    public static void CloseWebView() { }

    public static void CloseModalView() { }

    private static void _Show(ViewData? viewData, Action? onShowView, Action? onCloseView)
    {
        if (WebViewHook.GetInstance() is not { } hook) return;
        hook.onShowView = onShowView;
        hook.onCloseView = onCloseView;
        if (viewData is not null) lastViewJson = viewData.ToJson();
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of WebViewer, one for each root.</summary>
    private sealed class RootHeld
    {
        public string? lastViewJson;
    }
}
