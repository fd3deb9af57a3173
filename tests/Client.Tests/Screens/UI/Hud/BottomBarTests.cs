/*
 * Runs the map page in the fixture's loop and checks what the bottom bar opens, closes and
 * refreshes. Each test gets the page from _f.MapPage, presses a button or brings in a message,
 * then uses RunUntil for what must happen and RunFor for what must not. The backpack tests turn on
 * the static flag CSignal.isFinishUserItem, which has to be set before the tap because the press
 * starts the wait. Times are read from the fixture's clock, _f.Now.
 */
using Client.UI;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;
using Client.Tests.UI.Events;
using DedAzizo.CProtocol;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Hud;

/// <summary>The bottom bar's pages under the value bar, the back actions, the backpack's wait for the items and the red-dot refresh.</summary>
public sealed class BottomBarTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// These three close together under a page and come back together, so the tests check them as
    /// one group.
    /// </summary>
    private static readonly string[] MapPageScreens = [UIProperty.MainTopUI, UIProperty.MainLeftUI, UIProperty.MapRightUI];

    [Theory]
    [InlineData("Pet", "MobListUI")]
    [InlineData("Shop", "ShopUI")]
    [InlineData("Quest", "QuestUI")]
    [InlineData("Backpack", "BackpackUI")]
    public void A_bottom_button_opens_its_page_under_the_value_bar_and_back_returns_to_the_map_page(string button, string page)
    {
        var (_, bottom) = _f.MapPage();
        // The button's name leads to the field, "Backpack" to _backpack, so renaming a field of
        // the bar breaks this lookup at run time and not at compile time.
        var press = typeof(MainBottomUI).GetField("_" + button.ToLowerInvariant())!.GetValue(bottom) as ButtonPlus;
        _f.Press(press);
        Assert.True(_f.RunUntil(() => _f.Showing(page) && _f.Showing(UIProperty.ValueInfoUI)), page + " under the value bar");
        Assert.All(MapPageScreens, s => Assert.False(_f.Showing(s), s + " stays closed under a page"));
        Assert.False(MainBottomUI.IsAtMainPage());
        // The count of bundles loaded so far; a second tap that opened the page again could load
        // more and change it.
        int loads = _f.State.Events.Bundles.Count;

        // a second tap on the open page changes nothing
        _f.Press(press);
        Assert.True(_f.Showing(page));
        // Showing would also be true with two value bars on top of each other, so the instances
        // are counted.
        Assert.Single(HudFixture.Screens.GetFrameComponents<UIBase>(UIProperty.ValueInfoUI));
        Assert.Equal(loads, _f.State.Events.Bundles.Count);

        _f.Press(_f.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack);
        Assert.True(_f.RunUntil(() => MapPageScreens.All(_f.Showing)), "the top bar, left column and right-hand controls come back");
        Assert.False(_f.Showing(page));
        Assert.False(_f.Showing(UIProperty.ValueInfoUI));
        Assert.True(MainBottomUI.IsAtMainPage());
    }

    [Fact]
    public void The_main_character_page_hides_the_bottom_bar_and_its_top_level_back_brings_it_back()
    {
        var (_, bottom) = _f.MapPage();
        _f.Press(bottom._mainchar);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.MainCharEquipUI) && _f.Showing(UIProperty.ValueInfoUI)));
        // Unlike the pages in the test above, this one takes the bottom bar away as well.
        Assert.False(_f.Showing(UIProperty.MainBottomUI));

        // a sub-page open: back steps inside the page only
        var page = _f.Screen<MainCharEquipUI>(UIProperty.MainCharEquipUI)!;
        // The sub page is only simulated by its two status values; HasAnySubPageOpening goes by
        // them, and so does the first back. The second back finds no sub page and closes the whole
        // screen.
        page.mainUIStatus = "1";
        page.subUIStatus = "11";
        Assert.True(page.HasAnySubPageOpening());
        _f.Press(_f.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack);
        Assert.True(_f.Showing(UIProperty.MainCharEquipUI));
        Assert.False(_f.Showing(UIProperty.MainBottomUI));

        _f.Press(_f.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.MainBottomUI) && _f.Showing(UIProperty.MainTopUI)));
        Assert.False(_f.Showing(UIProperty.MainCharEquipUI));
        Assert.True(_f.Logged("關閉英雄介面UI"));
    }

    [Fact]
    public void The_map_page_is_not_the_main_page_while_the_pet_detail_shows_even_under_the_top_bar()
    {
        _f.MapPage();
        Assert.True(MainBottomUI.IsAtMainPage());
        // the detail screen shows a pet (opened without one it closes itself)
        _f.State.Events.Run(() => ScreenDoor.Show(UIProperty.MobEquipUI, new MobItem { guid = "PG1", gid = "PT0001", lv = 1 }));
        // The top bar is still showing here, so IsAtMainPage cannot depend on that bar alone; the
        // open pet detail rules it out.
        Assert.True(_f.Showing(UIProperty.MainTopUI));
        Assert.False(MainBottomUI.IsAtMainPage());
        HudFixture.Screens.Close(UIProperty.MobEquipUI, false, false);
        HudFixture.Screens.Close(UIProperty.MainTopUI, false, false);
        _f.Frames(2);
        Assert.False(MainBottomUI.IsAtMainPage(), "not the main page once another screen closed the top bar");
    }

    [Fact]
    public void The_backpack_waits_behind_the_overlay_for_the_item_signal_then_opens()
    {
        var (_, bottom) = _f.MapPage();
        CSignal.isFinishUserItem = false;
        _f.Tap(bottom._backpack);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.PreloadingUI)));
        // Two seconds stay well below the ten-second limit, so the overlay must still be up and
        // the backpack closed.
        _f.RunFor(2);
        Assert.True(_f.Showing(UIProperty.PreloadingUI));
        Assert.False(_f.Showing(UIProperty.BackpackUI));
        CSignal.isFinishUserItem = true;
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.BackpackUI) && !_f.Showing(UIProperty.PreloadingUI)));
    }

    [Fact]
    public void Without_the_item_signal_the_backpack_gives_up_after_ten_seconds_and_the_next_press_waits_again()
    {
        var (_, bottom) = _f.MapPage();
        CSignal.isFinishUserItem = false;
        _f.Tap(bottom._backpack);
        double tapped = _f.Now;
        // the overlay comes up from its pack (real work off the main thread), well inside the wait
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.PreloadingUI)));
        // Runs to 9.5 s after the tap, whatever the overlay took to appear: if it needed 0.3 s,
        // 9.2 s are left. The further second below ends at 10.5 s, past the limit.
        _f.RunFor(9.5 - (_f.Now - tapped));
        Assert.True(_f.Showing(UIProperty.PreloadingUI));
        _f.RunFor(1);
        Assert.False(_f.Showing(UIProperty.PreloadingUI));
        Assert.False(_f.Showing(UIProperty.BackpackUI));
        Assert.True(_f.Logged("<color=#FF0000>【MainBottomUI】 the server's item signal did not come within 10 s; the backpack stays closed</color>"));
        // The flag is still false; this shows that the wait has really ended and opens nothing
        // late.
        _f.RunFor(2);
        Assert.False(_f.Showing(UIProperty.BackpackUI));

        _f.Tap(bottom._backpack);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.PreloadingUI)));
        CSignal.isFinishUserItem = true;
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.BackpackUI)));
    }

    [Fact]
    public void The_wait_leaves_an_overlay_it_did_not_put_up()
    {
        var (_, bottom) = _f.MapPage();
        CSignal.isFinishUserItem = false;
        // The overlay is up before the tap, so it belongs to someone else. After 10.5 s the wait
        // has run out, and giving up must not close it.
        _f.Show<UIBase>(UIProperty.PreloadingUI);
        _f.Tap(bottom._backpack);
        _f.RunFor(10.5);
        Assert.True(_f.Showing(UIProperty.PreloadingUI));
    }

    [Fact]
    public async Task Ten_item_messages_within_half_a_second_check_the_dots_once_half_a_second_after_the_last()
    {
        var (_, bottom) = _f.MapPage();
        // Lets refreshes caused by opening the page finish first, so that the count below starts
        // from rest.
        _f.RunFor(1);
        int before = bottom.noticeRefreshCount;
        // ten from the server in one run
        await _f.Deliver([.. Enumerable.Range(0, 10).Select(i => HudFixture.Message("CInvAdd", 0x001B, "g" + i, "IT001", 0, 0, new JArray(1)))]);
        _f.RunFor(1);
        Assert.Equal(before + 1, bottom.noticeRefreshCount);

        // ten spread over 0.4 s: one check, 0.5 s after the last
        double last = 0;
        // Each round takes one frame and 0.04 s, far less than the half second, so each call
        // pushes the check back and none may run inside the loop.
        for (int i = 0; i < 10; i++)
        {
            _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => bottom.OnUpdateOnceAfterProtocol(CInvAdd.funcId));
            _f.Frames(1);
            last = _f.Now;
            _f.RunFor(0.04);
        }
        Assert.Equal(before + 1, bottom.noticeRefreshCount);
        Assert.True(_f.RunUntil(() => bottom.noticeRefreshCount > before + 1, 2));
        // Measured from the last call; the range around 0.5 s leaves room for the length of a
        // frame.
        Assert.InRange(_f.Now - last, 0.45, 0.6);
        _f.RunFor(1);
        Assert.Equal(before + 2, bottom.noticeRefreshCount);
    }

    [Fact]
    public async Task A_new_armour_pet_that_can_rank_up_lights_the_pet_buttons_dot_at_the_next_refresh()
    {
        // The tables hold just enough for one rank-up: pet PT001 at rank 1 looks up "PT0011",
        // which asks for 10 chips IT30001 and 2 stones IT20001. The bag gets exactly these
        // amounts, and rank 1 is below MAX_QUALITY 3.
        EventFixture.SetTable("item_data", JObject.Parse("""
            {"IT20001": {"IT_BAG_TYPE": 4}, "IT30001": {"IT_BAG_TYPE": 6, "IT_ATTR01": "PT001", "IT_ATTR02": "10"}}
            """));
        EventFixture.SetTable("pet_base", JObject.Parse("""{"PT001": {"MAX_QUALITY": 3}}"""));
        EventFixture.SetTable("pet_breakthrough", JObject.Parse("""{"PT0011": {"PET_AMOUNT": 10, "ELM_STONE_1": "IT20001", "STONE_AMOUNT_1": 2}}"""));
        var bag = _f.Core.playerData.packetData;
        bag.AddInvByGid("IT30001", 10, 0);
        bag.AddInvByGid("IT20001", 2, 0);
        var (_, bottom) = _f.MapPage();
        _f.RunFor(1);
        // The materials are already complete, so only the missing armour pet keeps the dot dark.
        Assert.False(bottom.petNotice!.Node.ActiveSelf, "no transformation pet, no dot");

        // the server adds a pet that the hero takes as its armour: the dot's conditions are built again with it
        bag.mainChar.regTransMobs.armor = new MobItem { gid = "PT001", chipId = "IT30001", rank = 1 };
        await _f.Deliver(HudFixture.Message("CPetAdd", 0x001F, "PG1", "PT001", "Pet", 1, 0, 1, 0, 0, 0, new JArray()));
        // One second covers the half-second delay between the message and the refresh.
        _f.RunFor(1);
        Assert.True(bottom.petNotice.Node.ActiveSelf);
    }
}
