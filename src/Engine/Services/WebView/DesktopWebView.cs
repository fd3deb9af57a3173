using Engine.Diagnostics;
using Engine.Tasks;

namespace Engine.Services.WebView;

/// <summary>
/// The desktop's stand-in for the in-app web view: http and https addresses open in the
/// system's browser; every other scheme (javascript, file, data, custom schemes) is
/// refused with a log line. When no browser can be started the address is logged and
/// <see cref="IWebView.AddressShown"/> is raised, so a panel can show it.
/// </summary>
public sealed class DesktopWebView : IWebView
{
    private readonly IBrowserLauncher _launcher;

    public DesktopWebView(IBrowserLauncher? launcher = null) => _launcher = launcher ?? new SystemBrowserLauncher();

    public event Action<string>? AddressShown;

    public bool Open(string url)
    {
        var address = Check(url);
        if (address is null) return false;
        LaunchAsync(address).Forget(nameof(DesktopWebView));
        return true;
    }

    /// <summary>The address when it may be opened (absolute http or https with a host); otherwise null, logged.</summary>
    public static Uri? Check(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var address))
        {
            Log.Warning("<color=yellow>[WebView]</color> refused to open an address that is not a valid absolute address");
            return null;
        }
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"<color=yellow>[WebView]</color> refused to open an address with the scheme '{address.Scheme}': only http and https are opened");
            return null;
        }
        if (string.IsNullOrEmpty(address.Host))
        {
            Log.Warning("<color=yellow>[WebView]</color> refused to open an address without a host");
            return null;
        }
        return address;
    }

    private async Task LaunchAsync(Uri address)
    {
        bool opened;
        try
        {
            opened = await _launcher.OpenAsync(address);
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=yellow>[WebView]</color> the browser could not be started");
            opened = false;
        }
        if (opened) return;
        // resumed on the caller's context: the panel is told on the main thread
        Log.Warning($"<color=yellow>[WebView]</color> no browser could be started; open this address yourself: {address.AbsoluteUri}");
        AddressShown?.Invoke(address.AbsoluteUri);
    }
}
