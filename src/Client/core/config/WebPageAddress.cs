using Engine.Services.WebView;

namespace Client.Core;

/// <summary>
/// Which addresses the game's web page may show: those of the web-page tables of both
/// languages and those of the allow-list setting. Chat links carry addresses other players
/// wrote, so every opening of the web page asks here first.
/// </summary>
public static class WebPageAddress
{
    /// <summary>Further addresses the web page may show (a setting of the deployment).</summary>
    public static List<string> allowList { get => Held.allowList; set => Held.allowList = value; }

    /// <summary>The external social-network page the social link opens in the browser (a setting).</summary>
    public static string socialPageUrl { get => Held.socialPageUrl; set => Held.socialPageUrl = value; }

    /// <summary>Where pages open outside the game (the system browser, started with an argument list).</summary>
    public static IWebView webView { get => Held.webView; set => Held.webView = value; }

    /// <summary>True when the address is in either language's web-page table or in the allow-list; anything else is refused with a log line.</summary>
    public static bool IsAllowed(string? address)
    {
        if (!string.IsNullOrEmpty(address))
        {
            if (Config.WebUrl.Endpoints(us: false).Contains(address, StringComparer.Ordinal)) return true;
            if (Config.WebUrl.Endpoints(us: true).Contains(address, StringComparer.Ordinal)) return true;
            if (allowList.Contains(address, StringComparer.Ordinal)) return true;
        }
        Log.Warning("<color=yellow>[WebViewer]</color> refused to open an address that is neither a game web page nor allowed: " + (address ?? "(none)"));
        return false;
    }

    /// <summary>Opens the social-network page of the settings in the browser.</summary>
    public static bool OpenSocialPage() => webView.Open(socialPageUrl);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of WebPageAddress, one for each root.</summary>
    private sealed class RootHeld
    {
        public List<string> allowList = [];
        public string socialPageUrl = "https://www.quorvane.example/social";
        public IWebView webView = new DesktopWebView();
    }
}
