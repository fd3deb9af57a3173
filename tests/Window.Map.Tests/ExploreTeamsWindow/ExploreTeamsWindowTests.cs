using static WindowTests.Kit.ClientLogs;
using Engine.UI.Widgets;
using GameServers.Protocol;

namespace ExploreTeamsWindow.Tests;

/// <summary>
/// The exploration team panels in the window, reached by taps from the map fairy's function menu:
/// the set-up of a two-slot exploration with its pet selection, the automatic fill, a team the
/// world refuses, the speed-up panel, the recommended teams, the refresh (free, paid, too little
/// Dara and the way to the shop) and the refresh by a scripted rewarded ad.
/// </summary>
public sealed class ExploreTeamsWindowTests(Xunit.Abstractions.ITestOutputHelper output) : WindowTest("explore-teams-window-")
{
    private static IReadOnlyList<string> Popups => CoreSystem.GetInstance().cfManager.popupTexts.ToList();

    private static string Last => Popups.Count > 0 ? Popups[^1] : "";

    /// <summary>Every popup shown so far, also those the log no longer keeps.</summary>
    private static long Shown => CoreSystem.GetInstance().cfManager.popupTexts.Added;

    /// <summary>The popups shown since a count of <see cref="Shown"/>, as far as the log keeps them.</summary>
    private static IEnumerable<string> Since(long mark) => Popups.TakeLast((int)Math.Min(Popups.Count, Shown - mark));

    private static string Args(GameServers.Messages.DecodedRequest r) => r.Int("s_cmd") + ":" + r.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None);

    [WindowFact]
    public async Task Teams_are_built_sent_recommended_sped_up_and_refreshed_from_the_fairy_menu()
    {
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Tam", stored: true);
        try { _Road(g); }
        catch
        {
            ClientLogs.WriteFailure(g, output, "teams-failed", "sent: " + string.Join(" | ", g.Sent("SExplore").Select(Args)));
            throw;
        }
    }

    private sealed class Road(GuestOnMap g)
    {
        public readonly RoadDriver road = g.Road;
        public PetExploreUI screen = null!;
        public readonly Dictionary<string, string> pets = g.World.Store.Read(store => HeroPetsModule.Pets(store, g.Guid)).ToDictionary(p => p.PetName, p => p.Guid);

        public List<ExploreBase> List => CoreSystem.GetInstance().playerData.exporeData.exploreList;

        public ExploreBase Of(string explore) => List.First(e => e.exploreId == explore);

        public List<string> Sent(int cmd) => g.Sent("SExplore").Where(r => r.Int("s_cmd") == cmd).Select(Args).ToList();

        public void Open()
        {
            var menu = FairyMenu.Open(road);
            road.RunFor(0.5);
            road.Tap(menu.GetFuncBtn(HelperFunctionUI.PetExploreIndex)!);
            road.RunUntil(() => road.IsShowing(UIProperty.PetExploreUI), 10, "the exploration screen");
            screen = road.Screen<PetExploreUI>(UIProperty.PetExploreUI)!;
            int draws = screen.ListDraws;
            road.RunUntil(() => screen.ListDraws > draws && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the list");
            road.RunFor(0.6);
        }

        public void Reopen()
        {
            if (road.IsShowing(UIProperty.PetExploreUI))
            {
                screen.CloseSelf();
                road.RunUntil(() => !road.IsShowing(UIProperty.PetExploreUI), 10, "the screen to close");
            }
            HudKit.Close(UIProperty.HelperFunctionUI);
            road.RunFor(0.5);
            Open();
        }

        /// <summary>Taps the work button of an exploration's row.</summary>
        public void TapRow(string explore)
        {
            int i = List.FindIndex(e => e.exploreId == explore);
            var list = screen.exploreQuestScroll!;
            // the row is brought to the list's top first: a row below the fourth is drawn only in part, its button under the list's edge
            var snap = list.SnapTo(i, 0f);
            road.RunUntil(() => snap.IsCompleted && list.GetCell(i) is not null, 10, "the row of " + explore);
            road.Tap(((PetExploreCell)list.GetCell(i)!).petexplorelistpref!.areaContent!.Find("Container/work")!);
            road.RunFor(0.7);
        }

        /// <summary>A point of the window below the panels: their backgrounds take the tap.</summary>
        public static readonly System.Numerics.Vector2 Outside = new(270, 905);

        public Node Setting(string path) => screen.exploreSettingContent!.Find(path)!;

        public Node Slot(int i) => Setting("Main/condition/pets").Children[i];

        /// <summary>The pets the selection of a slot offers, by name, after tapping the slot.</summary>
        public List<string> OpenSlot(int i)
        {
            road.Tap(Slot(i).Find("click")!);
            road.RunUntil(() => screen.petSelectContent!.ActiveSelf && screen.petSelectScroll!.CellCount == screen.petSelectCandidates.Count, 10, "the pet selection");
            road.RunFor(0.7);
            return screen.petSelectCandidates.Select(Name).ToList();
        }

        /// <summary>A pet's name: the world's hero pets by their seed names, the rest by the client's.</summary>
        public string Name(MobItem pet) => pets.FirstOrDefault(kv => kv.Value == pet.guid).Key ?? pet.name ?? pet.guid;

        public int IndexOf(string name) => screen.petSelectCandidates.FindIndex(p => Name(p) == name);

        public SharedIconCell Candidate(int i)
        {
            road.RunUntil(() => screen.petSelectScroll!.GetCell(i) is SharedIconCell { btnPlus: not null }, 10, "candidate " + i);
            return (SharedIconCell)screen.petSelectScroll!.GetCell(i)!;
        }

        public void CloseSelect()
        {
            road.Tap(Outside);
            road.RunUntil(() => !screen.petSelectContent!.ActiveSelf, 10, "the selection to close");
        }

        public void CloseSetting()
        {
            road.Tap(Outside);
            road.RunUntil(() => !screen.exploreSettingContent!.ActiveSelf, 10, "the set-up to close");
            road.RunFor(0.3);
        }

        public string Popped(Action tap, string what)
        {
            long n = Shown;
            tap();
            road.RunUntil(() => Shown > n, 10, what);
            return Last;
        }

        public string Question()
        {
            road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the question");
            road.RunFor(0.6);
            return Text(road.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI)!.Node.FindDescendant("_Node@Desc"));
        }

        public void Answer(bool confirm)
        {
            var node = road.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI)!.Node.FindDescendant(confirm ? "_Node@BtnConfirm" : "_Node@BtnCancel")!;
            road.Tap(node);
            road.RunUntil(() => !road.IsShowing(UIProperty.DoubleCheckUI), 10, "the question to close");
        }

        public void SetDara(int dara) =>
            g.World.Apply(g.Guid, store => g.World.Module<CurrencyModule>().Set(store, g.Guid, CurrencyModule.Mobi, dara));
    }

    private static void _Road(GuestOnMap g)
    {
        CoreSystem.GetInstance().playerData.questData.story = [new QuestItem { groupId = "QG01021", state = 0 }];
        var r = new Road(g);
        var road = r.road;
        var pets = r.pets;
        // Blaze (fire) and Shell (wind) leave their slots; an idle wind exploration W and an exploration A whose
        // second slot nobody meets; the seed's ready ones and XP006 go: one running (XP003), four idle
        // without the seed's fusion pets, which the pet shop's screens use
        g.World.Apply(g.Guid, store =>
        {
            var fusionPets = HeroPetsModule.Pets(store, g.Guid).Where(p => p.PetName is "Ember" or "Cinder" or "Flare" or "Roamer" or "Bud").Select(p => p.Guid).ToList();
            foreach (var pet in fusionPets) store.Execute("DELETE FROM hero_pets WHERE guid = $g", ("$g", pet));
            return fusionPets.Select(pet => ClientMessages.Frame("CPetDel", pet)).ToList();
        });
        g.World.Apply(g.Guid, store =>
        {
            store.Execute("UPDATE hero_pets SET status = 0 WHERE owner = $o AND name IN ('Blaze', 'Shell')", ("$o", g.Guid));
            store.Execute("DELETE FROM explorations WHERE owner = $o AND (state = 2 OR explore = 'XP006')", ("$o", g.Guid));
            PetCareModule.Offer(store, g.Guid, "XP004", "EP00401", PetCareModule.Idle, JArray.Parse("[[3,1,1]]"), DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            PetCareModule.Offer(store, g.Guid, "XP005", "EP001", PetCareModule.Idle, JArray.Parse("[[1,5,1],[0,99,5]]"), DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            return [ClientMessages.Frame("CObjPropByte", pets["Blaze"], 5, 0), ClientMessages.Frame("CObjPropByte", pets["Shell"], 5, 0)];
        });
        // the bag's two pets that are no hero pets of the world (the level-1 starter and the party pet) are told busy: the world
        // keeps no status for them and takes no team with them
        var bag = CoreSystem.GetInstance().playerData.packetData.mobItemList;
        road.RunUntil(() => bag.Count == 6, 10, "the six pets");
        var others = bag.Where(p => !pets.ContainsValue(p.guid)).Select(p => p.guid).ToList();
        g.World.Apply(g.Guid, _ => others.Select(guid => ClientMessages.Frame("CObjPropByte", guid, 5, 4)).ToList());
        road.RunUntil(() => bag.Count(p => p.status == 0) == 3, 10, "three idle pets");
        r.Open();
        Assert.Equal(["XP003", "XP001", "XP002", "XP004", "XP005"], r.List.Select(e => e.exploreId));

        // the set-up of XP001: two of the four slots
        r.TapRow("XP001");
        road.RunUntil(() => r.screen.exploreSettingContent!.ActiveSelf && r.Slot(0).Find("condition")!.Children.Count == 1, 10, "the set-up panel");
        road.RunFor(0.5);
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(i => r.Slot(i).ActiveSelf));
        Assert.Equal(r.Of("XP001").GetAreaName(), Text(r.Setting("Main/areaName")));
        // slot 0 asks a water pet of level 5: Sprout only (the walking Wanderer never)
        Assert.Equal(["Sprout"], r.OpenSlot(0));
        road.Tap(r.Candidate(0).btnPlus!.Node);
        road.RunUntil(() => r.Slot(0).Find("pet")!.Children.Count == 1 && r.Candidate(0).sharedIcon!.checkType!.ActiveSelf, 10, "Sprout in slot 0");
        r.CloseSelect();
        // slot 1 takes any idle pet in bag order: not Sprout, chosen for slot 0
        Assert.Equal(["Blaze", "Shell"], r.OpenSlot(1));
        road.Tap(r.Candidate(r.IndexOf("Blaze")).btnPlus!.Node);
        road.RunUntil(() => r.Of("XP001").resultPets[1]?.guid == pets["Blaze"], 10, "Blaze in slot 1");
        r.CloseSelect();
        // reopened, the slot does not offer its own pet; tapping another replaces it and marks it
        Assert.DoesNotContain("Blaze", r.OpenSlot(1));
        Assert.Equal(["Shell"], r.screen.petSelectCandidates.Select(r.Name));
        int shell = r.IndexOf("Shell");
        bool[] Marks() => Enumerable.Range(0, 1).Select(i => r.Candidate(i).sharedIcon!.checkType!.ActiveSelf).ToArray();
        Assert.Equal([false], Marks());
        road.Tap(r.Candidate(shell).btnPlus!.Node);
        road.RunUntil(() => r.Of("XP001").resultPets[1]?.guid == pets["Shell"] && r.Candidate(shell).sharedIcon!.checkType!.ActiveSelf, 10, "Shell in slot 1");
        Assert.Equal([true], Marks());
        road.RunFor(0.5);
        road.Shot("teams-01-select");
        r.CloseSelect();
        road.RunFor(0.5);
        road.Shot("teams-02-setting");
        // the possible drops stand side by side: each icon's drawn square ends before the next begins
        var drops = r.Setting("Main/reward/content").Children.Select(c => TestSupport.Pixels.WindowRect(c.GetComponentInChildren<SharedIcon>()!.Node)).ToList();
        Assert.True(drops.Count > 1, "the set-up lists its possible drops");
        Assert.All(drops.Zip(drops.Skip(1)), pair => Assert.True(pair.First.X1 <= pair.Second.X0, $"drop icons overlap: {pair.First} and {pair.Second}"));

        // closed and opened again: empty slots, and a send with an empty slot is refused here
        r.CloseSetting();
        Assert.All(r.Of("XP001").resultPets, Assert.Null);
        r.TapRow("XP001");
        road.RunUntil(() => r.screen.exploreSettingContent!.ActiveSelf, 10, "the set-up again");
        road.RunFor(0.5);
        Assert.Equal(StringTool.GetStrByCode("350013"), r.Popped(() => road.Tap(r.Setting("Main/explore")), "the empty-slot message"));
        Assert.Empty(r.Sent(3));
        r.CloseSetting();

        // A: Sprout fits slot 0, nobody slot 1: the fill shows "290091" (slot 0 keeps Sprout), a send "350013"
        r.TapRow("XP005");
        road.RunUntil(() => r.screen.exploreSettingContent!.ActiveSelf, 10, "the set-up of A");
        road.RunFor(0.5);
        Assert.Equal(StringTool.GetStrByCode("290091"), r.Popped(() => road.Tap(r.Setting("Main/recommand")), "the fill's message"));
        Assert.Equal(pets["Sprout"], r.Of("XP005").resultPets[0]?.guid);
        Assert.Equal(StringTool.GetStrByCode("350013"), r.Popped(() => road.Tap(r.Setting("Main/explore")), "the empty-slot message"));
        Assert.Empty(r.Sent(3));
        Assert.Equal([], r.OpenSlot(1));
        Assert.True(r.screen.petSelectHintPref!.Node.ActiveInHierarchy, "the no-pet hint");
        r.CloseSelect();
        r.CloseSetting();

        // XP002 with Sprout, who goes walking in the world meanwhile: the world refuses, the row stays idle
        r.TapRow("XP002");
        road.RunUntil(() => r.screen.exploreSettingContent!.ActiveSelf, 10, "the set-up of XP002");
        Assert.Equal(["Sprout"], r.OpenSlot(0));
        road.Tap(r.Candidate(0).btnPlus!.Node);
        road.RunUntil(() => r.Of("XP002").CheckSelectPetIsFull(), 10, "Sprout in XP002");
        r.CloseSelect();
        void Walk(int status) => g.World.Apply(g.Guid, store =>
        {
            store.Execute("UPDATE hero_pets SET status = $s WHERE guid = $g", ("$s", status), ("$g", pets["Sprout"]));
            return [];
        });
        Walk(4);
        Assert.Equal(StringTool.GetStrByCode("771000"), r.Popped(() => road.Tap(r.Setting("Main/explore")), "the world's refusal"));
        Assert.Equal([$"3:[\"{r.Of("XP002").guid}\",\"{pets["Sprout"]}\"]"], r.Sent(3));
        road.RunFor(0.6);
        Assert.Equal(0, r.Of("XP002").state);
        Walk(0);

        // XP001: the automatic fill takes Sprout and the cheaper Blaze; sent, the row turns running
        r.TapRow("XP001");
        road.RunUntil(() => r.screen.exploreSettingContent!.ActiveSelf, 10, "the set-up of XP001");
        road.RunFor(0.5);
        road.Tap(r.Setting("Main/recommand"));
        road.RunUntil(() => r.Of("XP001").CheckSelectPetIsFull(), 10, "the automatic fill");
        Assert.Equal(["Sprout", "Blaze"], r.Of("XP001").resultPets.Select(p => r.Name(p!)));
        road.RunFor(0.3);
        string xp001 = r.Of("XP001").guid;
        road.Tap(r.Setting("Main/explore"));
        road.RunUntil(() => r.Of("XP001").state == 1, 10, "XP001 running");
        Assert.Equal($"3:[\"{xp001}\",\"{pets["Sprout"]}\",\"{pets["Blaze"]}\"]", r.Sent(3)[^1]);
        road.RunUntil(() => !r.screen.exploreSettingContent!.ActiveSelf, 10, "the set-up to close after the send");
        road.RunFor(0.6);
        road.Shot("teams-03-running");

        // the speed-up panel of XP001: the background redraws the list; too little Dara asks to go to the shop; cancel gives it up at once
        r.SetDara(10);
        r.TapRow("XP001");
        road.RunUntil(() => r.screen.speedUpContent!.ActiveSelf, 10, "the speed-up panel");
        int cost = ExploreData.StartedMinutes(r.Of("XP001").leftTime) * 2;
        Assert.Equal(cost, r.screen.speedUpCost);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("350008", "#FFFFFF", [cost.ToString(System.Globalization.CultureInfo.InvariantCulture)]),
            Text(r.screen.speedUpContent!.Find("main/BtnLayout/BtnConfirm")));
        road.RunFor(0.3);
        road.Shot("teams-04-speed-up");
        int draws = r.screen.ListDraws;
        road.Tap(Road.Outside);
        road.RunUntil(() => !r.screen.speedUpContent.ActiveSelf && r.screen.ListDraws > draws, 10, "the background's close and redraw");
        r.TapRow("XP001");
        road.Tap(r.screen.speedUpContent!.Find("main/BtnLayout/BtnConfirm")!);
        Assert.Equal(StringTool.GetStrByCode("410238"), r.Question());
        Assert.False(r.screen.speedUpContent.ActiveSelf);
        r.Answer(false);
        r.TapRow("XP001");
        road.Tap(r.screen.speedUpContent!.Find("main/BtnLayout/BtnCancel")!);
        road.RunUntil(() => r.List.All(e => e.exploreId != "XP001"), 10, "XP001 given up");
        Assert.Equal([$"5:[\"{xp001}\"]"], r.Sent(5));
        Assert.False(r.screen.speedUpContent.ActiveSelf);
        road.RunUntil(() => bag.Count(p => p.status == 0) == 3, 10, "the team back");

        // recommended teams: XP002 (Sprout) and W (Shell); A needs Sprout too and is left out
        road.Tap(r.screen.recommendBtn!.Node);
        road.RunUntil(() => r.screen.recommendContent!.ActiveSelf && r.screen.recommendScroll!.CellCount == 2, 10, "the recommended teams");
        road.RunFor(0.8);
        Assert.Equal(["XP002", "XP004"], r.screen.recommends.Select(e => e.exploreId));
        road.Shot("teams-05-recommended");
        Toggle Tick(int i)
        {
            road.RunUntil(() => r.screen.recommendScroll!.GetCell(i) is PetExploreCell { petexplorelistpref.recommendToggle: not null }, 10, "row " + i);
            return ((PetExploreCell)r.screen.recommendScroll!.GetCell(i)!).petexplorelistpref!.recommendToggle!;
        }
        foreach (int i in new[] { 0, 1 })
        {
            road.Tap(Tick(i).Node);
            road.RunUntil(() => !Tick(i).IsOn, 10, "unticked " + i);
        }
        Assert.Empty(r.screen.selectExploreQuests);
        Assert.Equal(StringTool.GetStrByCode("410375"), r.Popped(() => road.Tap(r.screen.recommendContent!.Find("main/confirm")!), "nothing ticked"));
        foreach (int i in new[] { 0, 1 })
        {
            road.Tap(Tick(i).Node);
            road.RunUntil(() => Tick(i).IsOn, 10, "ticked " + i);
        }
        int teams = r.Sent(3).Count;
        string xp002 = r.Of("XP002").guid, w = r.Of("XP004").guid;
        road.Tap(r.screen.recommendContent!.Find("main/confirm")!);
        // one message per ticked exploration, in the order ticked (here the list's)
        road.RunUntil(() => r.Sent(3).Count == teams + 2, 10, "two teams");
        Assert.Equal([$"3:[\"{xp002}\",\"{pets["Sprout"]}\"]", $"3:[\"{w}\",\"{pets["Shell"]}\"]"], r.Sent(3).Skip(teams));
        road.RunUntil(() => r.Of("XP002").state == 1 && r.Of("XP004").state == 1 && !r.screen.recommendContent.ActiveSelf, 10, "both running and the panel hidden");

        // refresh: three running give "410371" with refreshes left
        Assert.Equal("5/5", r.screen.refreshCountText!.Text);
        Assert.Equal(StringTool.GetStrByCode("410371"), r.Popped(() => road.Tap(r.screen.refreshBtn!.Node), "the area is full"));
        Assert.False(r.screen.refreshExploreQuestContent!.ActiveSelf);
        g.World.Apply(g.Guid, store =>
        {
            store.Execute("DELETE FROM explorations WHERE owner = $o AND state = 1 AND explore <> 'XP003'", ("$o", g.Guid));
            PetCareModule.SetOwner(store, g.Guid, "EG01", ["EG01", "EG02"], 0);
            return [];
        });
        r.Reopen();
        var groups = CoreSystem.GetInstance().playerData.exporeData.selectExploreGroup;
        Assert.Equal(["EG02", "EG01"], groups.Select(x => x.groupId));
        var panel = r.screen.refreshExploreQuestContent!;
        road.Tap(r.screen.refreshBtn!.Node);
        road.RunUntil(() => panel.ActiveSelf, 10, "the refresh panel");
        road.RunFor(0.3);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("350025", "#FFFFFF", groups.Select(x => StringTool.GetStrByCode(x.nameId)).ToArray()), Text(panel.Find("main/Desc")));
        Assert.Equal(StringTool.GetStrByCode("410089"), Text(panel.Find("main/BtnLayout/confirm")));
        Assert.False(panel.Find("main/BtnLayout/ads")!.ActiveSelf);
        road.Shot("teams-06-refresh-free");
        road.Tap(panel.Find("main/BtnLayout/confirm")!);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("410374", "#FFFFFF", ["0"]), r.Question());
        Assert.Empty(r.Sent(2));
        r.Answer(true);
        road.RunUntil(() => r.Sent(2).Count == 1 && CoreSystem.GetInstance().playerData.exporeData.refreshCounts == 1 && r.screen.refreshCountText.Text == "4/5", 10, "the free refresh");
        Assert.False(panel.ActiveSelf);
        // the second costs 30 + 50: 79 Dara ask to go to the shop, 80 to pay
        road.RunFor(0.6);
        road.Tap(r.screen.refreshBtn.Node);
        road.RunUntil(() => panel.ActiveSelf, 10, "the refresh panel again");
        Assert.Equal("80", Text(panel.Find("main/BtnLayout/confirm")));
        Assert.True(panel.Find("main/BtnLayout/ads")!.ActiveSelf);
        road.RunFor(0.3);
        road.Shot("teams-07-refresh-paid");
        r.SetDara(80);
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.mobi == 80, 10, "80 Dara");
        road.Tap(panel.Find("main/BtnLayout/confirm")!);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("410374", "#FFFFFF", ["80"]), r.Question());
        r.Answer(false);
        r.SetDara(79);
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.mobi == 79, 10, "79 Dara");
        road.Tap(panel.Find("main/BtnLayout/confirm")!);
        Assert.Equal(StringTool.GetStrByCode("410238"), r.Question());
        Assert.True(panel.ActiveSelf, "the refresh panel stays under the question");
        // to the shop: this screen and the fairy's menu close, the bottom menu opens its shop page
        r.Answer(true);
        road.RunUntil(() => !road.IsShowing(UIProperty.PetExploreUI) && !HudKit.Showing(UIProperty.HelperFunctionUI) && road.IsShowing(UIProperty.ShopUI), 10, "the shop page");
        road.RunFor(0.6);
        road.Shot("teams-08-shop");
        MainBottomUI.CloseCurrentShowingPage();
        road.RunUntil(() => !road.IsShowing(UIProperty.ShopUI), 10, "the shop to close");

        // the ad instead of Dara: the signal, the reward's message, then on the close the claim, its message and a new list
        var ads = g.World.Module<AdsModule>();
        r.Open();
        int pauses = ads.HeartbeatPauses.Count;
        road.Tap(r.screen.refreshBtn.Node);
        road.RunUntil(() => panel.ActiveSelf, 10, "the refresh panel for the ad");
        road.RunFor(0.3);
        long popups = Shown;
        road.Tap(panel.Find("main/BtnLayout/ads")!);
        road.RunUntil(() => ads.Claims.Any(c => c.Kind == 5) && !road.IsShowing(UIProperty.AdvertisementUI) && r.screen.refreshCountText.Text == "3/5", 20, "the claim and the new list");
        Assert.Equal(pauses + 1, ads.HeartbeatPauses.Count);
        Assert.Equal((5, true), (ads.Claims[^1].Kind, ads.Claims[^1].Granted));
        Assert.Equal([StringTool.GetStrByCode("400257"), StringTool.GetStrByCode("410348")], Since(popups).Where(p => p == StringTool.GetStrByCode("400257") || p == StringTool.GetStrByCode("410348")));
        Assert.False(panel.ActiveSelf);
        Assert.Single(r.Sent(2));
        road.RunFor(0.6);
        road.Shot("teams-09-after-ad");

        // a show that fails: its message, no claim
        road.Client.Ads.ShowError = new Engine.Services.Ads.AdError(3, "no fill");
        int claims = ads.Claims.Count;
        road.Tap(r.screen.refreshBtn.Node);
        road.RunUntil(() => panel.ActiveSelf, 10, "the refresh panel for the failing ad");
        road.RunFor(0.3);
        string failed = StringTool.GetStrByCode(StringTool.GetStrByCode("410349") + ": no fill");
        Assert.Equal(failed, r.Popped(() => road.Tap(panel.Find("main/BtnLayout/ads")!), "the failure"));
        road.RunUntil(() => !road.IsShowing(UIProperty.AdvertisementUI), 10, "the cover to close");
        road.RunFor(1.0);
        Assert.Equal(claims, ads.Claims.Count);
        Assert.DoesNotContain(g.Sent("SWatchAD").Skip(1), _ => true);
        road.Client.Ads.ShowError = null;

        // the refresh button's other checks: all refreshes used, no group chosen; one group: its cost only and no second name
        var refusals = new (int Used, string[] Chosen, string? Popup)[] { (5, ["EG01"], "410372"), (1, [], "350026"), (1, ["EG01"], null) };
        foreach (var (used, chosen, popup) in refusals)
        {
            g.World.Apply(g.Guid, store =>
            {
                PetCareModule.SetOwner(store, g.Guid, "EG01", chosen, used);
                return [];
            });
            r.Reopen();
            if (popup is not null)
            {
                Assert.Equal(StringTool.GetStrByCode(popup), r.Popped(() => road.Tap(r.screen.refreshBtn!.Node), "refusal " + popup));
                road.RunFor(0.3);
                Assert.False(r.screen.refreshExploreQuestContent!.ActiveSelf);
                continue;
            }
            road.Tap(r.screen.refreshBtn!.Node);
            road.RunUntil(() => r.screen.refreshExploreQuestContent!.ActiveSelf, 10, "the one-group refresh panel");
            Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("350025", "#FFFFFF", [StringTool.GetStrByCode("764000"), ""]),
                Text(r.screen.refreshExploreQuestContent!.Find("main/Desc")));
            Assert.Equal("30", Text(r.screen.refreshExploreQuestContent.Find("main/BtnLayout/confirm")));
        }
    }
}
