/*
 * Runs GameNetTipsScreens against the UI of a StageRoadFixture in one sequence: the reconnecting
 * overlay opens and closes, the web page closes, and the confirmation is reported as showing. The
 * steps share one fixture, so later counts include earlier screens.
 */
using Client.Tests.UI.Events;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Core.Stages;

/// <summary>The connection tips' screens in the game: the reconnecting overlay, the web page and the confirmation.</summary>
public class GameNetTipsScreensTests
{
    [Fact]
    public void The_tips_open_and_close_the_reconnecting_overlay_close_the_web_page_and_see_the_confirmation()
    {
        using var f = new StageRoadFixture();
        var tips = new GameNetTipsScreens();
        f.Startup.Events.Do(tips.ShowReconnectOverlay);
        Assert.True(f.UI.CheckIsShowing("PreloadingUI"));
        var (_, arg) = ProbeUI.Shown.Last(s => s.Screen == "PreloadingUI");
        Assert.Equal(ePreloadingUI.Reconnect, Assert.IsType<PreloadingUIParams>(arg).type);
        f.Startup.Events.Do(tips.ClosePreloading);
        Assert.False(f.UI.CheckIsShowing("PreloadingUI"));

        // The tips offer a way to close the web page, so the test opens it through the UI manager
        // first.
        f.Startup.Events.Run(() => f.UI.Show(0, UIProperty.BundleOf("WebViewerUI"), "WebViewerUI", null, "", "", null));
        f.Startup.Events.Do(tips.CloseWebViewer);
        Assert.False(f.UI.CheckIsShowing("WebViewerUI"));

        // Checked before and after, so that a property stuck at either value fails.
        Assert.False(tips.IsConfirmShowing);
        f.Startup.Events.Do(() => tips.ShowConfirm("T", "lost", () => { }));
        Assert.True(tips.IsConfirmShowing);
        // The reconnecting overlay accounts for the first showing of PreloadingUI, so the
        // confirmation has to add at least one more.
        Assert.True(f.Startup.Shown("PreloadingUI") >= 2, "the confirmation did not open with the loading overlay");
    }
}
