/*
 * Exercises HudKit.GoToShop, which runs as a task on the game loop and is given an action that
 * closes the caller's screens. Go starts it and the tests then advance time in portions of
 * HudKit.ShopWaitSeconds, looking at whether the shop shows and how often the action ran. The
 * state of the bottom bar decides the outcome: absent, on its main page, or off it.
 */
using Engine.Tasks;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.Hud;

/// <summary>The one way from a screen to the shop page: close the caller's screens, wait for the map page, open the shop.</summary>
public sealed class ShopWayTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    /// <summary>
    /// Counts the runs of the caller's close action; a second run would show as 2.
    /// </summary>
    private int _closes;

    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    private void Go(bool bounded)
    {
        var loop = _f.State.Events.Frame.Harness.Loop;
        // The task is started on the main thread and not awaited, since it may wait for a page the
        // test has yet to bring back.
        loop.RunOnMainThread(() => HudKit.GoToShop(loop, () => _closes++, bounded).Forget(nameof(ShopWayTests)));
        _f.Frames(2);
    }

    /// <summary>A pet's detail over the map page: the bottom bar is off its main page while it shows.</summary>
    private void KeepOffTheMainPage()
    {
        _f.State.Events.Run(() => ScreenDoor.Show(UIProperty.MobEquipUI, new MobItem { guid = "PG1", gid = "PT0001", lv = 1 }));
        Assert.False(MainBottomUI.IsAtMainPage());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void From_the_map_page_the_callers_screens_close_once_and_the_shop_opens(bool bounded)
    {
        _f.MapPage();
        Go(bounded);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShopUI)), "the shop page");
        Assert.Equal(1, _closes);
    }

    [Fact]
    public void Without_the_bottom_bar_nothing_closes_and_no_shop_opens()
    {
        Go(bounded: true);
        // Twice the bounded wait, so the absence of the shop is not merely a wait still running.
        _f.RunFor(HudKit.ShopWaitSeconds * 2);
        Assert.Equal(0, _closes);
        Assert.False(_f.Showing(UIProperty.ShopUI));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Off_the_main_page_a_bounded_way_opens_the_shop_after_its_wait_and_an_unbounded_one_waits_for_the_page(bool bounded)
    {
        _f.MapPage();
        KeepOffTheMainPage();
        Go(bounded);
        _f.RunFor(HudKit.ShopWaitSeconds / 2);
        Assert.False(_f.Showing(UIProperty.ShopUI), "not before the map page or the wait's end");

        // Together with the first half this makes one and a half times the wait: past the bounded
        // limit, while the unbounded way must still hold.
        _f.RunFor(HudKit.ShopWaitSeconds);
        if (bounded)
        {
            Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShopUI)), "the shop page once the wait ran out");
            return;
        }
        Assert.False(_f.Showing(UIProperty.ShopUI), "an unbounded way still waits");
        // Closing the pet's detail puts the bottom bar back on its main page, which is what the
        // unbounded way waits for.
        HudFixture.Screens.Close(UIProperty.MobEquipUI, false, false);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.ShopUI)), "the shop page once the map page is back");
        Assert.Equal(1, _closes);
    }
}
