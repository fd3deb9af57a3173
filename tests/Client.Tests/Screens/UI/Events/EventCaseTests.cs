/*
 * Checks what the event centre's events do with their arguments, gates and overlapping emissions,
 * beyond opening a screen. A test fetches an event by id, emits it inside the fixture's Do, then
 * reads what the fixture recorded: opened screens with their arguments, popup texts, sent texts
 * and log lines. Events keep their arguments in e_ fields between emissions, and several tests
 * read those fields to tell a handling that completed and released them from one that ended early.
 * Fetches and screen openings are held open where needed, so that a second emission can arrive in
 * the middle of the first.
 */
using Client.Tests.Social;
using Client.Core;
using Engine.Services.WebView;
using FamilySystem;
using MapFrame;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.Events;

/// <summary>The registry's lookups and the events whose handling does more than open one screen.</summary>
public sealed class EventCaseTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees the screens, popups or event
    /// fields recorded by another.
    /// </summary>
    private readonly EventFixture _f = new();

    /// <summary>
    /// The page address settings and the NPC reference are static and outlive the fixture, so what
    /// a test put there must be reset before the next one runs.
    /// </summary>
    public void Dispose()
    {
        WebPageAddress.webView = new DesktopWebView();
        WebPageAddress.allowList = [];
        NpcCommandUI.gdActorNc = null;
        _f.Dispose();
    }

    private sealed class FakeWebView : IWebView
    {
        public readonly List<string> Opened = [];

        /// <summary>
        /// Empty accessors meet the interface without storing handlers; the fake never raises this
        /// event.
        /// </summary>
        public event Action<string>? AddressShown { add { } remove { } }

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    private ReplyLog<string> Popups => _f.Core.cfManager.popupTexts;

    /// <summary>
    /// A wrong class for an existing id throws, while an id without an event gives null and a log
    /// line. The handling log writes ids in hexadecimal (26 becomes 0x1A), the not-found log in
    /// decimal (16, 3). Called directly without arguments, events 8 and 26 are handled but open
    /// nothing.
    /// </summary>
    [Fact]
    public void Lookups_of_a_wrong_class_or_a_missing_id_and_a_direct_call_without_arguments()
    {
        var center = _f.Center;
        Assert.Throws<InvalidCastException>(() => center.GetEvent<EDoubleCheckUI>(EventCenter.EItemPopupUI));
        Assert.Null(center.GetEvent<EItemPopupUI>(EventCenter.ESkillLevelUp));
        Assert.True(_f.Logged("<color=#FF0000>Cannot found Event. Event Id: 16</color>"));

        _f.Do(() => center.DirectCall(8));
        Assert.True(_f.Logged("<color=#FFC078>【Handle Event】 -> FuncId: 0x8</color>"));
        _f.Do(() => center.DirectCall(26 + 0));
        Assert.True(_f.Logged("<color=#FFC078>【Handle Event】 -> FuncId: 0x1A</color>"));
        _f.Do(() => center.DirectCall(3));
        Assert.True(_f.Logged("<color=#FF0000>Cannot found Event. Event Id: 3</color>"));
        Assert.Empty(_f.Opened);
    }

    [Fact]
    public void A_handling_that_ends_at_a_missing_argument_keeps_its_fields()
    {
        var popup = _f.Center.GetEvent<EItemPopupUI>(8)!;
        // The cast gives the null a type, so that the compiler can pick an overload. Handling
        // stops at the missing item, before the release, which is why both switches are still true
        // afterwards.
        _f.Do(() => popup.Emit((ItemBase?)null, true, true));
        Assert.Empty(_f.Opened);
        var fields = EventFixture.Fields(popup);
        Assert.Equal(true, fields["e_enableMainFuncBtns"]);
        Assert.Equal(true, fields["e_enableShareBtns"]);

        // a pet with its detail page keeps the switches of the emission before, and a completed handling empties them
        var pet = new MobItem();
        // This overload passes no switches, so the two true values in the opened arguments can
        // only come from the emission before.
        _f.Do(() => popup.Emit(pet, 2));
        var (_, arg) = Assert.Single(_f.Opened);
        Assert.Equal(new object?[] { pet, true, true, 2 }, (object?[])arg!);
        fields = EventFixture.Fields(popup);
        Assert.Null(fields["e_item"]);
        Assert.Equal(false, fields["e_enableMainFuncBtns"]);
    }

    /// <summary>
    /// The second emission finds the screen showing, logs that and leaves the first arguments in
    /// place. Its fields must still end up null, or they would leak into a later emission.
    /// </summary>
    [Fact]
    public void An_event_whose_screen_already_shows_opens_nothing_new_and_still_releases()
    {
        var help = _f.Center.GetEvent<EDescriptionUI>(6)!;
        _f.Do(() => help.Emit("first", "text"));
        _f.Do(() => help.Emit("second", "text"));
        Assert.Equal(new object?[] { "first", "text" }, (object?[])Assert.Single(_f.Opened).Arg!);
        Assert.True(_f.Logged("【UI】DescriptionUI已經存在了!!!"));
        Assert.All(EventFixture.Fields(help).Values, Assert.Null);
    }

    /// <summary>
    /// Each id is called with no family set. Exactly one popup text is expected, and neither a
    /// screen nor a sent text, so the gate must stop the function before it does anything.
    /// </summary>
    [Theory]
    [InlineData(EventCenter.EFmFampaignUI, "410341")]
    [InlineData(EventCenter.EFmSecretUI, "410341")]
    [InlineData(EventCenter.ETeleportToFamily, "410343")]
    [InlineData(EventCenter.EFamilyOverview, "240045")]
    [InlineData(EventCenter.EFamilyShop, "240045")]
    [InlineData(EventCenter.EFamilyLevelUp, "240045")]
    [InlineData(EventCenter.EFamilyQuest, "240045")]
    public void Family_functions_without_a_family_show_their_popup_and_open_nothing(int id, string code)
    {
        _f.Do(() => _f.Center.DirectCall(id));
        Assert.Equal([code], Popups);
        Assert.Empty(_f.Opened);
        Assert.Empty(_f.SentTexts);
    }

    /// <summary>
    /// One fixture is carried through four gates, each step changing the player data left by the
    /// one before. The first popup is compared as the whole list and so has to come first; later
    /// steps look only at the newest text.
    /// </summary>
    [Fact]
    public void Family_gates_with_a_family()
    {
        _f.Core.playerData.familyData.myFamily = new FamilyBase { guid = "f1" };
        _f.Do(() => _f.Center.DirectCall(EventCenter.EFamilyCreateUI));
        Assert.Equal(["410346"], Popups);

        // every campaign episode locked
        _f.Core.playerData.levelData.fmCampaignList = [new EpisodeData()];
        _f.Do(() => _f.Center.DirectCall(EventCenter.EFmFampaignUI));
        Assert.Equal("410342", Popups[^1]);

        // the family lives on server 7, the player plays on 3: the pre-patch text, the server, the text
        _f.Core.playerData.familyData.familyServer = 7;
        _f.Core.loginMgr.loginData.serverId = 3;
        _f.Do(() => _f.Center.DirectCall(EventCenter.ETeleportToFamily));
        Assert.Equal("456 7 410345", Popups[^1]);
        Assert.Empty(_f.SentTexts);
        Assert.Empty(_f.Opened);

        // the level-up option opens without a family check
        _f.Core.playerData.familyData.myFamily = null;
        // With the family removed again, the other family functions would stop at their popup,
        // while this one reaches its screen.
        _f.Do(() => _f.Center.DirectCall(EventCenter.EFamilyFacilityLevelUp));
        Assert.Equal("FamilyLevelUpOptionUI", Assert.Single(_f.Opened).Screen);
    }

    /// <summary>
    /// The screen receives the action as its third argument. A count of exactly 1 after the test
    /// calls it also shows that opening the screen did not run it already.
    /// </summary>
    [Fact]
    public void The_confirmation_shows_its_message_and_its_action_runs()
    {
        int ran = 0;
        _f.Do(() => _f.Center.GetEvent<EConfirmMessageUI>(48)!.Emit("title", "message", () => ran++, true));
        var (screen, arg) = Assert.Single(_f.Opened);
        Assert.Equal("ConfirmMessageUI", screen);
        var args = (object?[])arg!;
        Assert.Equal(["title", "message"], args[..2]);
        Assert.Equal(1, _f.LoadingShows);
        ((Action)args[2]!)();
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// The event opens only a confirmation; the address reaches the web view when the
    /// confirmation's action, the third argument, is called. The check for an empty list before
    /// that call proves the order.
    /// </summary>
    [Fact]
    public void The_social_page_is_confirmed_first_and_opens_in_the_browser()
    {
        var web = new FakeWebView();
        WebPageAddress.webView = web;
        _f.Do(() => _f.Center.GetEvent<EWebViewerUI>(46)!.Emit((int)Config.WebUrl.Type.SocialFacebook));
        var (screen, arg) = Assert.Single(_f.Opened);
        Assert.Equal("DoubleCheckUI", screen);
        var args = (object?[])arg!;
        Assert.Equal("410012", args[0]);
        Assert.Equal("370064", args[1]);
        Assert.Null(args[3]);
        Assert.Empty(web.Opened);
        ((Action)args[2]!)();
        Assert.Equal([WebPageAddress.socialPageUrl], web.Opened);
    }

    /// <summary>
    /// The list holds one full address. The two others, an unlisted host and a javascript scheme,
    /// must leave a log line and no screen; the listed one is passed unchanged to WebViewerUI.
    /// </summary>
    [Theory]
    [InlineData("https://evil.example/login", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://partner.example/news", true)]
    public void A_given_address_opens_only_when_it_is_a_game_page_or_allowed(string address, bool opens)
    {
        WebPageAddress.allowList = ["https://partner.example/news"];
        var web = _f.Center.GetEvent<EWebViewerUI>(46)!;
        _f.Do(() => web.Emit(address));
        if (opens)
        {
            Assert.Equal(("WebViewerUI", (object?)address), Assert.Single(_f.Opened));
        }
        else
        {
            Assert.Empty(_f.Opened);
            Assert.True(_f.LogCapture.Contains("refused to open an address"));
            Assert.Equal(address, EventFixture.Fields(web)["e_arg"]); // ended before its release
        }
    }

    /// <summary>
    /// Gifts are handled one at a time: fetch the sender's card, show the gift, and go on to the
    /// next once the screen closes. s2 arrives during the fetch for s1 and s3 while s1 shows, so
    /// each must wait for its turn. Without the Close calls the next gift would not be shown.
    /// </summary>
    [Fact]
    public void Gifts_that_come_while_one_is_fetched_or_shown_are_all_shown_in_order()
    {
        var gift = _f.Center.GetEvent<EXmasGift>(99)!;
        _f.Do(() => gift.Emit("s1", "first", "IT1", 1, 0));
        _f.Do(() => gift.Emit("s2", "second", "IT2", 2, 0)); // during the first one's fetch
        Assert.Empty(_f.Opened);
        var card1 = Cards.Of("s1");
        _f.AnswerCards(card1);
        Assert.Equal(["first"], Messages());
        Assert.Same(card1, ((object?[])_f.Opened[0].Arg!)[0]);

        _f.Do(() => gift.Emit("s3", "third", "IT3", 3, 1)); // while the first one shows
        Assert.Equal(["first"], Messages());
        _f.Do(() => _f.Frame.UI.Close("XmasGiftUI", false, false));
        // A failed card request must not drop the gift or block the queue: s2 is still shown, with
        // null as its card, and s3 follows.
        _f.AnswerCards(); // no card: shown with an empty card slot
        Assert.Equal(["first", "second"], Messages());
        Assert.Null(((object?[])_f.Opened[1].Arg!)[0]);
        Assert.True(_f.LogCapture.Contains("【EXmasGift】請求對象 GUID: s2, 小名片數據請求失敗!!!"));

        _f.Do(() => _f.Frame.UI.Close("XmasGiftUI", false, false));
        _f.AnswerCards(Cards.Of("s3"));
        Assert.Equal(["first", "second", "third"], Messages());
        Assert.Equal(new object?[] { "third", "IT3", 3, 1 }, ((object?[])_f.Opened[2].Arg!)[1..]);

        // a gift the player sent himself opens nothing
        _f.Do(() => _f.Frame.UI.Close("XmasGiftUI", false, false));
        _f.Do(() => gift.Emit("me", "mine", "IT4", 1, 0));
        Assert.Equal(3, _f.Opened.Count);
    }

    /// <summary>
    /// The message is the second argument of the gift screen, after the card, so this gives the
    /// shown gifts in the order they opened.
    /// </summary>
    private List<string?> Messages() => _f.Opened.Where(o => o.Screen == "XmasGiftUI").Select(o => (string?)((object?[])o.Arg!)[1]).ToList();

    /// <summary>
    /// Two emissions overlap on one event. The second brings FamilyModify while the first still
    /// waits for its card, yet p2 must be shown with Normal and p3 with FamilyModify, so neither
    /// may pick up the other's values.
    /// </summary>
    [Fact]
    public void The_small_card_keeps_the_card_it_fetched_and_takes_the_family_of_the_fetch()
    {
        var card2 = Cards.Of("p2");
        // The card starts with a family object that has only this guid in common with fam2; the
        // later Assert.Same shows that the fetched family object took its place.
        card2.family.guid = "fam2";
        var card3 = Cards.Of("p3");
        var fam2 = new FamilyBase { guid = "fam2" };
        _f.AnsweredFamilies = [fam2];
        var small = _f.Center.GetEvent<ESmallCard>(35)!;

        _f.Do(() => small.Emit("p2"));
        _f.Do(() => small.Emit("p3", SmallCardFunctionType.FamilyModify)); // during the first fetch
        // Both rows come back with p3 first, so taking the first row instead of matching the guid
        // would show the wrong card.
        _f.AnswerCards(card3, card2); // the first fetch takes only the row it asked for
        _f.Do(() => _f.Frame.UI.Close("SmallCardUI", false, false));
        _f.AnswerCards(card3, card2);

        var shown = _f.Opened.Where(o => o.Screen == "SmallCardUI").Select(o => (object?[])o.Arg!).ToList();
        Assert.Equal(2, shown.Count);
        Assert.Contains(shown, a => ReferenceEquals(a[0], card3) && (SmallCardFunctionType)a[1]! == SmallCardFunctionType.FamilyModify);
        var first = Assert.Single(shown, a => ReferenceEquals(a[0], card2));
        Assert.Equal(SmallCardFunctionType.Normal, first[1]);
        Assert.Same(fam2, card2.family);
        Assert.True(_f.LogCapture.Contains("【SmallCard】請求對象 GUID: p2, 小名片數據請求成功!!!"));

        // the own guid opens nothing and keeps the guid
        _f.Do(() => small.Emit("me"));
        Assert.Equal(2, _f.Opened.Count);
        Assert.Equal("me", EventFixture.Fields(small)["e_CardGuid"]);
    }

    /// <summary>
    /// The emitted card has the player's guid but old data. The screen must get another object,
    /// built as a personal card, and not the one passed in.
    /// </summary>
    [Fact]
    public void The_profile_of_the_own_card_is_a_fresh_own_card()
    {
        var stale = Cards.Of("me", "old");
        _f.Do(() => _f.Center.GetEvent<EProfilePopupUI>(1)!.Emit(stale));
        var (_, arg) = Assert.Single(_f.Opened);
        var card = Assert.IsType<CardBase>(arg);
        Assert.NotSame(stale, card);
        Assert.Equal("me", card.mainchar.guid);
        Assert.Equal(CardType.Personal, (CardType)card.type);
    }

    /// <summary>
    /// With a single entry there is nothing to choose, so its func runs at once and the argument is
    /// released. An entry without a func is accepted too and opens nothing.
    /// </summary>
    [Fact]
    public void The_interaction_list_with_one_entry_runs_it_and_opens_nothing()
    {
        int ran = 0;
        var list = _f.Center.GetEvent<EInteractorListUI>(13)!;
        _f.Do(() => list.Emit([new InteractFuncSelect { name = "talk", func = () => ran++ }]));
        Assert.Equal(1, ran);
        Assert.Empty(_f.Opened);
        Assert.Null(EventFixture.Fields(list)["e_arg"]);
        _f.Do(() => list.Emit([new InteractFuncSelect { name = "nothing" }]));
        Assert.Empty(_f.Opened);
    }

    [Fact]
    public void The_pet_filter_gives_each_shown_screen_the_action_of_its_own_emission()
    {
        Action<List<MobItem>> first = _ => { }, second = _ => { };
        var filter = _f.Center.GetEvent<EPetFilterUI>(12)!;
        // The gate keeps the screen from finishing its opening until SetResult, and must be in
        // place before the first emission.
        ProbePetFilterUI.gate = new TaskCompletionSource();
        _f.Do(() => filter.Emit(first)); // the screen is still opening
        _f.Do(() => filter.Emit(second)); // gets no screen of its own and ends with its release
        // The shared field is already empty when the first screen finishes opening, so that screen
        // can only get its action from a value its own emission held on to.
        Assert.Null(EventFixture.Fields(filter)["e_arg"]);
        _f.Do(() => ProbePetFilterUI.gate.SetResult());
        Assert.Same(first, _f.Frame.UI.GetFrameComponent<PetFilterUI>("PetFilterUI")!.confirmAction);
        Assert.Single(_f.Opened);

        // started again while it shows: no screen back, the showing screen keeps its action
        _f.Do(() => filter.Emit(second));
        Assert.Same(first, _f.Frame.UI.GetFrameComponent<PetFilterUI>("PetFilterUI")!.confirmAction);
        Assert.Null(EventFixture.Fields(filter)["e_arg"]);
    }

    /// <summary>
    /// Both overloads fill the same twelve arguments. The ad form leaves the item empty with zero
    /// amounts and sets index 8 to true and index 10 to the button text; the item form gives false
    /// and an empty text there.
    /// </summary>
    [Fact]
    public void The_ad_only_cost_check_passes_no_item_and_the_ad_button_on()
    {
        Action ad = () => { }, cancel = () => { };
        var cost = _f.Center.GetEvent<ECostCheckUI>(49)!;
        _f.Do(() => cost.Emit("t", "x", true, "watch", ad, cancel));
        var args = (object?[])Assert.Single(_f.Opened).Arg!;
        Assert.Equal(new object?[] { "t", "x", "", 0, 0, null, "", cancel, true, true, "watch", ad }, args);
        // A screen that still shows would swallow the second emission, so it is closed first.
        _f.Frame.UI.Close("CostCheckUI", false, false);
        _f.Do(() => cost.Emit("t", "x", "IT00001", 1, 2, null, "ok", null));
        args = (object?[])_f.Opened[^1].Arg!;
        Assert.Equal(false, args[8]);
        Assert.Equal("", args[10]);
    }

    /// <summary>
    /// The link "007" finds rows named "7" in the map's navigation group, so leading zeros do not
    /// count. The player starts at (0, 0) and the NPC stands at (3, 3), so the diagonal path ends
    /// one cell short, at (2, 2).
    /// </summary>
    [Fact]
    public void The_follow_path_link_walks_to_the_side_of_the_npc_and_looks_at_it_on_arrival()
    {
        EventFixture.SetTable("navigation", JObject.Parse("""
        {
          "N1": { "NAVIGATION_GROUP": "G1", "NAVIGATION_NAME": "7", "NPC_ID": "NPC7", "NPC_POS": [1, 1] },
          "N2": { "NAVIGATION_GROUP": "G1", "NAVIGATION_NAME": "7", "NPC_ID": "NPC8", "NPC_POS": [2, 2] },
          "N3": { "NAVIGATION_GROUP": "G1", "NAVIGATION_NAME": "9", "NPC_ID": "NPC9", "NPC_POS": [4] },
          "N4": { "NAVIGATION_GROUP": "G2", "NAVIGATION_NAME": "5", "NPC_ID": "NPC5", "NPC_POS": [1, 1] }
        }
        """));
        var map = _f.Core.mapManager;
        map.navigationGroupId = "G1";
        map.mapData = new MapData { nodeWidth = 1, nodeHeight = 1, camWidth = 5, camHeight = 5, sizeX = 5, sizeY = 5, roadDataArr = new int[5, 5] };
        map.astarTypeUse = new AstarFindRoad90();
        map.FillGrid(map.mapData);
        // With the table's [1, 1] for NPC7 the walk could not end at (2, 2), so the expected
        // target also proves which position was used.
        map.mapData.npcs["NPC7"] = new NpcClass { pos = ["3_3"] }; // the map's own list wins over the table
        var me = new WalkRecorder { guid = "me" };
        me.moveInfo.nowNode = map.GetNodeFromGrid(0, 0);
        map.AddActor(me);
        var npc = new GdActorNC { guid = "npc-guid", gid = "NPC7", oid = "OID77" };
        map.AddActor(npc);

        var follow = _f.Center.GetEvent<EFollowingPath>(76)!;
        _f.Do(() => follow.Emit("007"));
        var walk = Assert.Single(me.walks);
        Assert.Equal((2f, 2f), walk.Target); // the last cell but one of the path to the NPC
        Assert.True(walk.IsGridPos);
        Assert.Empty(follow.NpcIds); // emptied at the end of the handling
        Assert.Empty(Popups);
        // The recorder never arrives by itself, so the test plays the arrival. Only then is the
        // NPC set as the current one and a text with its oid sent.
        walk.MoveEndCb!();
        Assert.Same(npc, NpcCommandUI.gdActorNc);
        Assert.Contains("OID77", Assert.Single(_f.SentTexts), StringComparison.Ordinal);

        // a row with one coordinate is never offered, another group's names neither; guidance types do nothing
        foreach (var link in new[] { "9", "5" })
        {
            _f.Do(() => follow.Emit(link));
            Assert.Equal("130028", Popups[^1]);
        }
        long popups = Popups.Added;
        // These links must add no popup at all, not even the one for an unknown target, and start
        // no walk.
        foreach (var link in new[] { "1", "2", "12", "13", "25", "x" }) _f.Do(() => follow.Emit(link));
        Assert.Equal(popups, Popups.Added);
        Assert.Single(me.walks);

        // a follower does not walk by himself
        _f.Core.playerData.partyData.myTeam.leaderGuid = "leader-1";
        _f.Do(() => follow.Emit("7"));
        Assert.Equal("410369", Popups[^1]);
        Assert.Single(me.walks);
    }

    /// <summary>A map actor that records its walk requests instead of walking.</summary>
    private sealed class WalkRecorder : GdActorMC
    {
        public List<((float X, float Y) Target, bool IsGridPos, Action? MoveEndCb)> walks { get; } = [];

        /// <summary>
        /// Stores the callback without calling it, so a test decides when the walk ends.
        /// </summary>
        public override void AutoMove((float X, float Y) taPos, bool isGridPos, Action? moveEndCb) => walks.Add((taPos, isGridPos, moveEndCb));
    }
}
