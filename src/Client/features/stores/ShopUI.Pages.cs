/*
 * Shows the shop's track and gift pages: a tab handler waits one frame, then runs an update that
 * passes its page to _ShowPage.
 */
using Engine.Tasks;
using ProductSystem;

public partial class ShopUI
{
    private Task _InitTrackAndGiftPages() => Task.CompletedTask;

    /// <summary>
    /// Only the level tab sends a query, and its page shows without waiting for the reply.
    /// </summary>
    private async Task _OnTrackTab(bool level)
    {
        await GameTask.NextFrame();
        if (level) ProtocolAPI.SQureyLevelBibleInfo();
        if (level) _LevelBiblePageUpdate();
        else _CourseBiblePageUpdate();
    }

    /// <summary>
    /// The caller's update picks the gift page.
    /// </summary>
    private async Task _OnGiftTab(Action update)
    {
        await GameTask.NextFrame();
        update();
    }

    private void _LevelBiblePageUpdate() => _ShowPage(_levelBiblePage);

    private void _CourseBiblePageUpdate() => _ShowPage(_courseBiblePage);

    private void _SpecialGiftPageUpdate() => _ShowPage(_specialGiftPage);

    private void _CatHousePageUpdate() => _ShowPage(_catHousePage);

    private void _GiftStorePageUpdate(BuyType buyType) => _ShowPage(_giftStorePage);
}
