using Client.Core;
using Client.UI;
using VemtoFramework.CoreFrame.UIFrame;

namespace WindowTests.Kit;

/// <summary>
/// The notices that the first entry into a map of a run opens one after another, each after a loading of its own (an eight-day
/// check-in of an activity that asks for it, the daily check-in unless today's is taken; the announcement page only where the web view
/// draws it in the window, never here): the client's own chain (<see cref="LoginNotificationData"/>) says when they start and which
/// comes next, so a test closes each as it shows and has its first tap after the last, never on a notice that arrived a frame before.
/// </summary>
public static class LoginNotices
{
    /// <summary>The notices' screens in the chain's order.</summary>
    public static readonly string[] Screens = [EightDayClickUI.assetName, UIProperty.DailyClickUI, UIProperty.WebViewerUI];

    /// <summary>
    /// Runs frames until the chain has started (the client on the map), closes each notice as it shows (the daily check-in by its
    /// close button once its page is drawn, an announcement page by its close button, an eight-day check-in as its back step does),
    /// and returns once the chain has run out and the bottom bar shows.
    /// </summary>
    public static void CloseAll(GuestOnMap g)
    {
        ArgumentNullException.ThrowIfNull(g);
        var road = g.Road;
        road.RunUntil(() => CoreSystem.GetInstance().playerData?.loginNotificationData is { isShow: false }, 90, "the login notices' start");
        while (true)
        {
            string? showing = null;
            road.RunUntil(() => (showing = Screens.FirstOrDefault(road.IsShowing)) is not null || _RunOut(), 30, "the next login notice");
            if (showing is null) break;
            if (showing == UIProperty.DailyClickUI)
            {
                g.Run("waitnode", "DailyClickUI/Normal", 10);
                g.Run("run", 1);
                g.Run("tap", "DailyClickUI/Normal/close");
            }
            else if (showing == UIProperty.WebViewerUI) g.Run("tap", "WebViewerUI/Panel/_Node@Close");
            else HudKit.Close(showing!);
            g.Run("waitgone", showing!, 10);
        }
        road.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the bottom bar");
    }

    /// <summary>The chain has no step left and no notice is on its way (none loading behind the loading screen).</summary>
    private static bool _RunOut() =>
        CoreSystem.GetInstance().playerData?.loginNotificationData.actionQueue.Count == 0 && !HudKit.Showing(UIProperty.PreloadingUI);
}
