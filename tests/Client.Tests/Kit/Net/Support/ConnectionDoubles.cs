/*
 * Stands in for the login and tips screens a Network is given, so a test can steer its reconnect
 * decision and read back what it asked for. Both doubles only count or list the calls.
 */
namespace Client.Tests.Net.Support;

/// <summary>The login procedure's reconnect decision, as a test double.</summary>
public sealed class FakeLogin : IConnectionLogin
{
    public bool Reconnect { get; set; } = true;

    public int ReconnectAsked { get; private set; }

    public int Disconnects { get; private set; }

    public bool OnReconnect()
    {
        // Counted before answering, so a refused reconnect shows up in the count too.
        ReconnectAsked++;
        return Reconnect;
    }

    public void OnDisconnect() => Disconnects++;
}

/// <summary>Records what the connection tips would show.</summary>
public sealed class RecordingScreens : INetTipsScreens
{
    public List<string> Calls { get; } = [];

    public bool IsConfirmShowing { get; set; }

    public Action? LastConfirm { get; private set; }

    public void ClosePreloading() => Calls.Add("ClosePreloading");

    public void ShowReconnectOverlay() => Calls.Add("ShowReconnectOverlay");

    public void CloseWebViewer() => Calls.Add("CloseWebViewer");

    public void PlayGiveUpSound() => Calls.Add("PlayGiveUpSound");

    public void ShowConfirm(string title, string text, Action confirm)
    {
        Calls.Add($"ShowConfirm {title} {text}");
        // Not run here: a test confirms by invoking it, and a later confirm replaces it.
        LastConfirm = confirm;
    }

    public void RestartGame() => Calls.Add("RestartGame");
}
