/// <summary>
/// The in-app web page viewer. Chat links carry addresses other players wrote, so an address
/// opens only when it is one of the game's web pages (either language) or in the allow-list.
/// </summary>
public class WebViewerUI : UIBase
{
    /// <summary>The built-in text the page shows over its address: the desktop opens game pages in the browser.</summary>
    public const string OpenedInBrowserCode = "74";

    [Bind("Close")] private ButtonPlus? _closeButton = null;
    [Bind("WebView")] private Node? _webView = null;
    [Bind("Address")] private Label? _address = null;
    private string? _opened;

    /// <summary>The address on show, none when nothing was opened.</summary>
    public string? opened => _opened;

    public override void InitOnceEvents() => _closeButton.On(CloseSelf, ButtonClickSoundType.Common, null, 1f, 0.1f);

    public override void OnShow(object? obj) => Open(obj as string);

    /// <summary>Loads the address into the web view; an address outside the web-page tables and the allow-list is refused.</summary>
    public bool Open(string? endpoint)
    {
        _opened = null;
        if (_address is not null) _address.Text = "";
        if (!WebPageAddress.IsAllowed(endpoint)) return false;
        NodeKit.SetActive(_webView, true);
        bool shown = WebPageAddress.webView.Open(endpoint!);
        if (shown) _opened = endpoint;
        // the page is not drawn in the window: it says where it went (the site, not a long address the panel would break)
        if (shown && _address is not null)
            _address.Text = UtilityTools.StringTool.GetStrByCodeInPreQQ(OpenedInBrowserCode) + "\n" + Engine.UI.Text.RichTextParser.Escape(SiteOf(endpoint!));
        else Log.Warning("<color=yellow>[WebViewer]</color> the web view could not show " + endpoint);
        return shown;
    }

    /// <summary>The site of an address as the player reads it: its host, without the scheme, the path and the query.</summary>
    public static string SiteOf(string endpoint) =>
        Uri.TryCreate(endpoint, UriKind.Absolute, out var address) && address.Host.Length > 0 ? address.Host : endpoint;

    /// <summary>The next queued after-login notice shows, then the page is forgotten.</summary>
    public override void OnClose()
    {
        CoreSystem.GetInstance().playerData.loginNotificationData?.ShowAndRemoveFirstAction();
        _opened = null;
    }
}
