using Engine.UI.Widgets;
using GameServers.Testing;

namespace SocialWindow.Tests;

/// <summary>
/// The friends road in the window, from the map: the bubble menu's community entry, the social
/// hub, the friend list with the black list, and the friend management screen, where an
/// application from another player over the wire is accepted.
/// </summary>
public sealed class SocialWindowTests(ITestOutputHelper output) : WindowTest("social-window-")
{
    [WindowFact]
    public async Task From_the_bubble_menu_to_the_friend_list_and_the_management_screen_the_lists_follow_the_server()
    {
        await using var map = await OnMapAsync("Ann", device: "device-1", stored: true);
        var (servers, road, world, channel) = map;
        void Run(params object[] command) => map.Run(command);
        string ann = map.Guid;
        var player = CoreSystem.GetInstance().playerData;
        // the story is past the friends' and the family's groups
        player.questData.story = [new QuestItem { groupId = "QG01021", state = 0 }];

        // the bubble menu's community entry opens the hub
        Run("tap", "MainBottomUI/_Node@Menu/btn");
        Run("wait", "BubbleMenuUI", 10);
        Run("tap", "BubbleMenuUI/_Node@Community/btn");
        Run("wait", "SocialOptionUI", 10);
        road.RunFor(0.8);
        Assert.False(ClientDriver.FindByPath("SocialOptionUI/_Node@FriendPage/lock") is { ActiveInHierarchy: true }, "the friends entry shows its lock");
        road.Shot("social-01-hub");

        // with the friends' group locked again, a community notice shows the lock and a tap shows the unlock message, opening nothing
        player.questData.story = [new QuestItem { groupId = "QG01011", state = 0 }];
        world.Control.Send(ann, GameServers.Protocol.ClientMessages.Frame("CCommunity", 5, "x"));
        road.RunUntil(() => ClientDriver.FindByPath("SocialOptionUI/_Node@FriendPage/lock") is { ActiveInHierarchy: true }, 10, "the friends entry's lock");
        Run("tap", "SocialOptionUI/_Node@FriendPage");
        Run("wait", "ConfirmMessageUI", 10);
        road.RunFor(0.5);
        string course = UtilityTools.StringTool.GetStrByCode("720043");
        Assert.Contains(course, Text("ConfirmMessageUI/_Node@Desc"));
        Assert.False(HudKit.Showing(UIProperty.FriendListUI));
        road.Shot("social-01b-locked");
        road.Driver.OnLoop(() => HudKit.Close(UIProperty.ConfirmMessageUI));
        Run("waitgone", "ConfirmMessageUI", 10);
        player.questData.story = [new QuestItem { groupId = "QG01021", state = 0 }];
        world.Control.Send(ann, GameServers.Protocol.ClientMessages.Frame("CCommunity", 5, "x"));
        road.RunUntil(() => ClientDriver.FindByPath("SocialOptionUI/_Node@FriendPage/lock") is not { ActiveInHierarchy: true }, 10, "the friends entry unlocked");

        // the friend list: the server's friends, online first, counted against "VA00023"
        Run("tap", "SocialOptionUI/_Node@FriendPage");
        Run("wait", "FriendListUI", 10);
        var list = road.Screen<FriendListUI>(UIProperty.FriendListUI)!;
        road.RunUntil(() => list.Shown.Count == SocialModule.SeedFriends.Length && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the friend rows");
        Assert.True(HudKit.Showing(UIProperty.SocialOptionUI), "the hub stays open under the friend list");
        Assert.Equal(["SP0001", "SP0003", "SP0002"], list.Shown.Select(c => c.mainchar.guid)); // online 32, online 18, offline 57
        Assert.Equal("3", Text("FriendListUI/_Node@Middle/content/count/cur"));
        Assert.Equal("/" + list.maxFriendCount, Text("FriendListUI/_Node@Middle/content/count/max"));
        road.RunFor(0.5);
        road.Shot("social-02-friend-list");

        // a tap on a friend's row, beside the portrait, opens the friend's small card as the portrait does
        road.Driver.Tap(_RowButton(list.listScroll!, 0, p => p.friend, "Container/senderName"), 5);
        road.RunUntil(() => HudKit.Showing(UIProperty.SmallCardUI) && road.Screen<SmallCardUI>(UIProperty.SmallCardUI)?.playerCard?.mainchar.guid == "SP0001", 10,
            "the friend's small card");
        road.Driver.OnLoop(() => UIManager.GetInstance().Close(UIProperty.SmallCardUI, false, false));
        road.RunUntil(() => !HudKit.Showing(UIProperty.SmallCardUI), 10, "the card to close");

        // three rebuilds overlap (black list, friends, black list): the newest wins, the older ones stop without touching the list
        var rowsSeen = new List<string>();
        // (the taps' work starts on the loop, as a tap's does: begun on the test's thread its awaits would resume beside the frames)
        road.Driver.OnLoop(() =>
        {
            list.banListToggle!.IsOn = true;
            list.friendListToggle!.IsOn = true;
            list.banListToggle.IsOn = true;
        });
        void Look()
        {
            road.RunFor(0.05);
            rowsSeen.Add(string.Join(",", list.Shown.Select(c => c.mainchar.guid)));
        }
        // until the black list shows (the wall clock's two minutes only a safety net), then, with every lookup's reply handled
        // (the round trip), a second more of the game's time for a late older rebuild
        // a list's lookup gives up after 1.5 s of real time without a reply and shows an empty list: when a loaded world
        // answered later than that, the player taps the tabs again, as many times as lookups gave up (three at most)
        var until = DateTime.UtcNow.AddMinutes(2);
        int heardBefore = world.Control.Requests(ann).Count;
        int gaveUpBefore = _GaveUp(road), retries = 0;
        do
        {
            Look();
            if (rowsSeen[^1].Length == 0 && _GaveUp(road) > gaveUpBefore + retries && retries < 3)
            {
                retries++;
                road.Driver.OnLoop(() => list.friendListToggle!.IsOn = true);
                Look();
                road.Driver.OnLoop(() => list.banListToggle!.IsOn = true);
            }
        }
        while (rowsSeen[^1] != "SP0004" && DateTime.UtcNow < until);
        WorldReads.Settle(world, ann);
        for (int i = 0; i < 20; i++) Look();
        // without a lookup that gave up, no empty list ever showed; say which gave up, or an empty list looks like a lost rebuild
        var seen = (retries == 0 ? rowsSeen : rowsSeen.Where(r => r.Length > 0)).Distinct();
        Assert.True(seen.SequenceEqual(["SP0001,SP0003,SP0002", "SP0004"]),
            $"rows seen: {string.Join(" | ", rowsSeen.Distinct())} (tabs tapped again {retries} times)\n{_ListState(road, list, world.Control.Requests(ann).Skip(heardBefore))}");
        Assert.False(HudKit.Showing(UIProperty.PreloadingUI));

        // the black list: removing sends 7; the row goes only with the server's reply
        var hold = world.Control.HoldAnswer("SCommunity", ann);
        Run("tap", "FriendListUI/_Node@BlackList");
        road.RunUntil(() => list.Shown.Count == 1 && list.Shown[0].mainchar.guid == "SP0004" && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the black-list row");
        road.Shot("social-03-black-list");
        road.Driver.Tap(_RowButton(list.listScroll!, 0, p => p.ban, "Container/remove/Group"), 2);
        road.RunUntil(() => world.Control.Requests(ann).Any(r => r.Name == "SCommunity" && r.Int("s_cmd") == 7), 10, "the request to lift the black listing");
        var lift = world.Control.Requests(ann).Last(r => r.Name == "SCommunity");
        Assert.Equal("[\"SP0004\"]", lift.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));
        road.RunFor(1.0);
        Assert.Equal(["SP0004"], list.Shown.Select(c => c.mainchar.guid)); // no reply yet: the row stays
        hold.Release();
        road.RunUntil(() => list.Shown.Count == 0 && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the black list after the reply");
        Assert.Empty(player.cardData.BlackList);

        // another player applies to Ann over the wire: the management dot lights
        WirePlayer? bob = null;
        road.Outside(async () => bob = await WirePlayer.EnterAsync(servers.Road.Login.Url, "guest-bob-social", "Bob"));
        road.Outside(async () => await bob!.Game.SendAsync("SCommunity", 1, new JArray(ann).ToString()));
        road.RunUntil(() => UtilityTools.NoticeTool.GetNoticeData(CardData.FriendApplyMark) == "true", 10, "the application's mark");
        road.RunUntil(() => list.friendManagementNoticeItem!.Node.ActiveSelf, 10, "the management button's red dot");

        // the management screen: the application among the received ones; accepting sends 4 and the row leaves with the reply
        // the notice refreshes the list under the loading overlay, which takes the taps while it shows
        road.RunUntil(() => HudKit.Showing(UIProperty.PreloadingUI), 10, "the refresh after the notice");
        road.RunUntil(() => !HudKit.Showing(UIProperty.PreloadingUI), 10, "the refresh after the notice to end");
        road.RunFor(0.3);
        road.Shot("social-03b-application-dot");
        Run("tap", "FriendListUI/_Node@Middle/content/managementBtn/Group");
        Run("wait", "FriendManagementUI", 10);
        var manage = road.Screen<FriendManagementUI>(UIProperty.FriendManagementUI)!;
        road.RunUntil(() => manage.Shown.Any(c => c.mainchar.guid == bob!.Guid) && !HudKit.Showing(UIProperty.PreloadingUI), 10, "Bob's application");
        road.RunFor(0.5);
        road.Shot("social-04-management");
        int row = manage.Shown.FindIndex(c => c.mainchar.guid == bob!.Guid);
        road.Driver.Tap(_RowButton(manage.listScroll!, row, p => p.receive, "Container/confirm/Group"), 2);
        road.RunUntil(() => world.Control.Requests(ann).Any(r => r.Name == "SCommunity" && r.Int("s_cmd") == 4), 10, "the acceptance");
        road.RunUntil(() => !manage.Shown.Any(c => c.mainchar.guid == bob!.Guid) && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the accepted row to leave");
        output.WriteLine($"Bob's application was row {row}");
        JArray bobsFriends = [];
        road.Outside(async () =>
        {
            int before = bob!.Game.Received.Count;
            await bob.Game.SendAsync("SQuery", 6, "[\"x\"]");
            bobsFriends = (JArray)(await bob.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 6, skip: before))[1]!;
        });
        Assert.Contains(ann, bobsFriends.Select(r => r[0]!.Value<string>()));

        // the recommendations: the refresh is greyed for 10 s with its picture shrinking
        Run("tap", "FriendManagementUI/_Node@Reccommand");
        road.RunUntil(() => manage.Shown.Count > 0 && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the recommendations");
        road.RunFor(0.5);
        Assert.False(manage.refreshRecommendListBtn!.Interactable);
        float early = manage.recommendRefreshBtnAnimImg!.FillAmount;
        road.RunFor(1.5);
        Assert.True(manage.recommendRefreshBtnAnimImg.FillAmount < early, $"the countdown went from {early} to {manage.recommendRefreshBtnAnimImg.FillAmount}");
        road.Shot("social-05-recommend");

        // the search: the own id sends nothing, a friend shows "410362", the id is copied to the clipboard
        Run("tap", "FriendManagementUI/_Node@Search");
        road.RunFor(0.5);
        var input = manage.searchIdInput!;
        int queries = world.Control.Requests(ann).Count(r => r.Name == "SQuery" && r.Int("s_cmd") == 11);
        road.Driver.OnLoop(() => input.Text = ann);
        Run("tap", "FriendManagementUI/_Node@SearchContent/search/Group");
        road.RunFor(1.0);
        Assert.Equal(queries, world.Control.Requests(ann).Count(r => r.Name == "SQuery" && r.Int("s_cmd") == 11));
        road.Driver.OnLoop(() => input.Text = "SP0001");
        // the search asks the friend list first, and a lookup without a reply in 1.5 s of real time counts as no friend: when a
        // loaded world answered later than that, the player searches again (three times at most); the failure names what happened
        string friendPopup = UtilityTools.StringTool.GetStrByCode("410362");
        for (int attempt = 1; ; attempt++)
        {
            long popups = CoreSystem.GetInstance().cfManager.popupTexts.Added;
            int asked = world.Control.Requests(ann).Count, gaveUp = _GaveUp(road);
            Run("tap", "FriendManagementUI/_Node@SearchContent/search/Group");
            bool Popped() => CoreSystem.GetInstance().cfManager.popupTexts.Since(popups).Contains(friendPopup);
            try { road.RunUntil(() => Popped() || _GaveUp(road) > gaveUp && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the already-a-friend popup"); }
            catch (TimeoutException e)
            {
                throw new TimeoutException(e.Message + "\n" + _SearchState(road, world.Control.Requests(ann).Skip(asked), popups), e);
            }
            if (Popped()) break;
            Assert.True(attempt < 3, "the search's lookups gave up three times:\n" + _SearchState(road, world.Control.Requests(ann).Skip(asked), popups));
        }
        Assert.Null(manage.SearchedCard);
        road.Driver.OnLoop(() => input.Text = "Dorrit");
        Run("tap", "FriendManagementUI/_Node@SearchContent/search/Group");
        road.RunUntil(() => manage.SearchedCard?.mainchar.guid == "SP0004" && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the search result");
        Run("tap", "FriendManagementUI/_Node@SearchContent/copy/Group");
        road.RunFor(0.3);
        Assert.Equal(ann, Engine.UI.UISystem.For(manage)!.Clipboard.GetText());
        road.Shot("social-06-search");

        // closed for good while its list is still coming: its loading cover goes with it, and the list's late reply touches nothing
        var held = world.Control.HoldAnswer("SQuery", ann);
        Run("tap", "FriendManagementUI/_Node@Send");
        road.RunUntil(() => HudKit.Showing(UIProperty.PreloadingUI) && player.cardData.waitFriendSendCards, 10, "the sent applications' fetch");
        road.Driver.OnLoop(() => UIManager.GetInstance().Close(UIProperty.FriendManagementUI, false, true));
        road.RunUntil(() => !HudKit.Showing(UIProperty.FriendManagementUI), 10, "the management screen to close");
        held.Release();
        road.RunUntil(() => !player.cardData.waitFriendSendCards, 10, "the fetch to end");
        road.RunFor(1.0);
        Assert.False(HudKit.Showing(UIProperty.PreloadingUI), "the loading cover stayed after its screen closed");
        road.AssertNoErrors();
        await bob!.DisposeAsync();
    }

    /// <summary>A button of the list's row at this index, in the row kind the cell shows.</summary>
    private static Engine.Scene.Node _RowButton(Engine.UI.Lists.RecycleView view, int index, Func<FriendListPref, Engine.Scene.Node?> kind, string path) =>
        view.Rows[index].Data is FriendCellData { friendCell.friendListPref: { } pref } && kind(pref)?.Find(path) is { ActiveInHierarchy: true } button
            ? button
            : throw new InvalidOperationException($"row {index} shows no {path}");

    private static string? Text(string path) => ClientDriver.FindByPath(path)?.GetComponent<Label>()?.Text;

    /// <summary>The client's log lines of the lookups that gave up without a reply, so far.</summary>
    private static IEnumerable<string> _GaveUpLines(RoadDriver road) =>
        road.ClientLog.Select(l => l.Text).Where(l => l.Contains("no reply within", StringComparison.Ordinal));

    /// <summary>How many of the client's lookups have given up without a reply so far.</summary>
    private static int _GaveUp(RoadDriver road) => _GaveUpLines(road).Count();

    /// <summary>The last of those lines, for a failure's message.</summary>
    private static string _LookupTimeouts(RoadDriver road) => string.Join("\n", _GaveUpLines(road).TakeLast(6));

    /// <summary>What the list's rebuilds had come to: the tabs, the lookups' busy marks, what the world heard and the client's warnings.</summary>
    private static string _ListState(RoadDriver road, FriendListUI list, IEnumerable<GameServers.Messages.DecodedRequest> heard)
    {
        var cards = CoreSystem.GetInstance().playerData.cardData;
        return string.Join("\n",
            $"tabs: friends {list.friendListToggle?.IsOn}, black list {list.banListToggle?.IsOn}; loading cover {HudKit.Showing(UIProperty.PreloadingUI)}",
            $"busy: friends {cards.waitFriendCards}, black list {cards.waitBanCards}",
            "the world heard: " + string.Join(", ", heard.Select(r => r.Name + (r.Name == "SQuery" ? " " + r.Int("s_cmd") : ""))),
            "lookups that gave up: " + _LookupTimeouts(road),
            "warnings: " + string.Join(" | ", road.ClientLog.Where(l => l.Level >= Engine.Diagnostics.LogLevel.Warning).Select(l => l.Text).TakeLast(8)));
    }

    /// <summary>What the search had come to: the requests the world heard since the tap, the lookups' busy marks, the popups and the lookups that gave up.</summary>
    private static string _SearchState(RoadDriver road, IEnumerable<GameServers.Messages.DecodedRequest> heard, long popups)
    {
        var cards = CoreSystem.GetInstance().playerData.cardData;
        return string.Join("\n",
            "the world heard since the tap: " + string.Join(", ", heard.Select(r => r.Name + (r.Name == "SQuery" ? " " + r.Int("s_cmd") : ""))),
            $"busy: search {cards.waitSearchRole}, friends {cards.waitFriendCards}, black list {cards.waitBanCards}",
            "popups since: " + string.Join(" | ", CoreSystem.GetInstance().cfManager.popupTexts.Since(popups)),
            "lookups that gave up: " + _LookupTimeouts(road),
            "replies dropped: " + string.Join(" | ", road.ClientLog.Select(l => l.Text).Where(l => l.Contains("dropped", StringComparison.Ordinal)).TakeLast(6)));
    }
}
