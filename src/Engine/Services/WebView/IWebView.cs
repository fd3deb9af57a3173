namespace Engine.Services.WebView;

/// <summary>
/// Where the game's web pages and links open (the in-app web view of the phone build,
/// store and customer-service links). Only http and https addresses are opened.
/// </summary>
public interface IWebView
{
    /// <summary>
    /// Opens the address; false (with a log line) when it is refused. The outcome of starting
    /// the browser comes later: when none can be started, <see cref="AddressShown"/> is raised.
    /// </summary>
    bool Open(string url);

    /// <summary>
    /// True where the page is drawn inside the game's window (a phone's in-app view); false where it opens in the system's
    /// browser, outside the game, so the game opens a page only when the player asks for it.
    /// </summary>
    bool DrawsInWindow => false;

    /// <summary>
    /// Raised on the thread that called <see cref="Open"/> (the main thread) when no browser
    /// could be started, with the address, so a panel can show it; it is logged as well.
    /// </summary>
    event Action<string>? AddressShown;
}
