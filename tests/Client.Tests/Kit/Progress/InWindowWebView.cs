using Engine.Services.WebView;

namespace Client.Tests.Progress;

/// <summary>A web view that draws its pages in the game's window, as a phone's in-app view does: it opens every address it is given.</summary>
public sealed class InWindowWebView : IWebView
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }

    public bool DrawsInWindow => true;

    public event Action<string>? AddressShown { add { } remove { } }
}
