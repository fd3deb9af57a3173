/*
 * Checks what NetTips.OnStopReconnect shows when the connection is given up, and when it stays
 * quiet. Screens stands in for the interface: it stores the title, the text and the confirm
 * action, and the test runs that action itself to see that it restarts the game.
 */
using Client.Tests.Core;

namespace Client.Tests.Net;

/// <summary>The restart popup raised when the connection gives up, in the interface's language.</summary>
public sealed class NetTipsTests
{
    private sealed class Screens : INetTipsScreens
    {
        public List<(string Title, string Text, Action Confirm)> Confirms { get; } = [];
        public int Restarts { get; private set; }
        public bool IsConfirmShowing { get; set; }

        public void ClosePreloading() { }
        public void ShowReconnectOverlay() { }
        public void CloseWebViewer() { }
        public void PlayGiveUpSound() { }
        public void ShowConfirm(string title, string text, Action confirm) => Confirms.Add((title, text, confirm));
        public void RestartGame() => Restarts++;
    }

    /// <summary>
    /// With the sample tables loaded, US expects translated text, while TW expects the NetTips
    /// constants unchanged.
    /// </summary>
    [Theory]
    [InlineData("US", "Hint", "The connection to the server was lost!")]
    [InlineData("TW", NetTips.STOP_RECONNECT_TITLE, NetTips.STOP_RECONNECT_TEXT)]
    public void Giving_up_raises_the_restart_popup_in_the_interface_language(string language, string title, string text)
    {
        using var scope = new CoreTestScope();
        scope.SampleTables();
        scope.SetLanguage(language);
        var screens = new Screens();

        new NetTips(null, screens).OnStopReconnect();

        var (shownTitle, shownText, confirm) = Assert.Single(screens.Confirms);
        Assert.Equal((title, text), (shownTitle, shownText));
        // The popup hands over the restart as an action, so the restart is counted after the
        // confirmation has been run.
        confirm();
        Assert.Equal(1, screens.Restarts);
    }

    [Fact]
    public void A_popup_already_showing_is_not_raised_again()
    {
        using var scope = new CoreTestScope();
        // A confirmation that is already open blocks the new one, so no title or text is stored.
        var screens = new Screens { IsConfirmShowing = true };
        new NetTips(null, screens).OnStopReconnect();
        Assert.Empty(screens.Confirms);
    }
}
