using Client.Core;
using Client.UI;
using Engine.Diagnostics;
using Engine.Scene;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>
/// The in-app web page viewer. Chat links carry addresses other players wrote, so an address
/// opens only when it is one of the game's web pages (either language) or in the allow-list.
/// </summary>
public class WebViewerUI : UIBase
{
    private ButtonPlus? _closeButton;
    private Node? _webView;
    private string? _opened;

    /// <summary>The address on show, none when nothing was opened.</summary>
    public string? opened => _opened;

    public override void InitOnceComponents()
    {
        _closeButton = this.Bound<ButtonPlus>("Close");
        _webView = this.BoundNode("WebView");
    }

    public override void InitOnceEvents() => _closeButton.On(CloseSelf, ButtonClickSoundType.Common, null, 1f, 0.1f);

    public override void OnShow(object? obj) => Open(obj as string);

    /// <summary>Loads the address into the web view; an address outside the web-page tables and the allow-list is refused.</summary>
    public bool Open(string? endpoint)
    {
        _opened = null;
        if (!WebPageAddress.IsAllowed(endpoint)) return false;
        PopupKit.SetActive(_webView, true);
        bool shown = WebPageAddress.webView.Open(endpoint!);
        if (shown) _opened = endpoint;
        else Log.Warning("<color=yellow>[WebViewer]</color> the web view could not show " + endpoint);
        return shown;
    }

    /// <summary>The next queued after-login notice shows, then the page is forgotten.</summary>
    public override void OnClose()
    {
        CoreSystem.GetInstance().playerData.loginNotificationData?.ShowAndRemoveFirstAction();
        _opened = null;
    }
}
