/*
 * Tests the pet skill research screen by feeding it server messages and reading its public state,
 * labels and requests. InitializeAsync packs the real templates, puts ProbeUI in place of the
 * dialogs and loads the tables; the probes record the argument each dialog was opened with, and
 * the tests call the callbacks found in it to play the player's answer. A typical test gives items
 * and coins, calls Open, then Choose, then PressResearch, and looks at the recorded dialog or the
 * sent requests. Since the screen builds its list and panel in tasks, Settle stands between an
 * action and the checks on it.
 */
using System.Globalization;
using Client.Tests.UI.Events;
using Client.UI;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Media.Animation;
using Engine.Scene;
using Engine.UI.Widgets;
using FamilySystem;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Pets;

/// <summary>
/// The pet skill research screen and the skill forgetting popup from the shipped templates over a
/// loopback game server with the sample content's research, skill and item tables: what opens, what
/// the panel shows and refuses, what the amount and number dialogs offer, what the requests carry,
/// and how the server's results are shown.
/// </summary>
public sealed class PetResearchScreenTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    /// <summary>
    /// Each name serves as the bundle under "Entity/", the folder under content/entity and the
    /// template's file name, so the three have to agree.
    /// </summary>
    private static readonly string[] Entities = ["HintPref", "AmountPref", "SharedIcon", "SkillIconPref", "RequireAmountButton"];
    private static readonly string[] Tables =
    [
        "pet_skill_research", "pet_skill_level", "item_data", "skill_base_active", "skill_active_info", "skill_base_passive", "skill_passive_info",
        "family_pet_store_lv", "qq_data", "pet_base", "pet_growth",
    ];
    /// <summary>
    /// These screens open as ProbeUI, which shows no real dialog but adds the screen's name and
    /// argument to ProbeUI.Shown.
    /// </summary>
    private static readonly string[] Probes =
    [
        UIProperty.ItemAmountUI, UIProperty.DoubleCheckUI, UIProperty.NumberSetupUI, "ItemReceiveInfoUI", UIProperty.SkillPopupUI, UIProperty.DescriptionUI,
    ];

    public async Task InitializeAsync()
    {
        foreach (var name in Entities)
            _f.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        foreach (var name in new[] { UIProperty.PetSkillResearchUI, UIProperty.PetSkillForgetInfoPopupUI, UIProperty.CraftEquipResultUI })
            _f.State.Events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        foreach (var probe in Probes) _f.State.Events.Screen<ProbeUI>(probe);
        await _f.InitializeAsync();
        foreach (var table in Tables)
            EventFixture.SetTable(table, (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json")))["data"]!);
        // Shown is static and outlives a test instance. Without clearing it, the waits for a
        // dialog could be met by one that an earlier test opened.
        ProbeUI.Shown.Clear();
        // Enough coins for the tests that do not look at cost; the others set their own amount
        // before opening the screen.
        _f.Core.playerData.mainData.coin = 1000;
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    private PacketData Bag => _f.Core.playerData.packetData;

    private static string Text(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// Screen code has to run on the game loop's main thread, while the test methods run outside
    /// it, so every tap and callback goes through here.
    /// </summary>
    private void OnMain(Action action) => _f.State.Events.Frame.Harness.Loop.RunOnMainThread(action);

    /// <summary>
    /// Adds an item to the bag the way the server does. The row names the bag entry and the gid the
    /// kind of item, so each item given in a test gets a row of its own.
    /// </summary>
    private Task Give(string row, string gid, int amount) =>
        _f.Deliver(HudFixture.Message("CInvAdd", 0x001B, row, gid, 0, 0, new JArray { new JArray(amount) }));

    /// <summary>
    /// Waits for the opening, the list and the panel to finish and for the screen to stop freezing
    /// input. The extra condition is for actions whose effect may start later: the tasks of the
    /// previous build are still complete just after a tap, so checking them alone could pass too
    /// early. Two more frames then run before the checks.
    /// </summary>
    private void Settle(PetSkillResearchUI screen, Func<bool>? also = null)
    {
        Assert.True(_f.RunUntil(() => screen.opening.IsCompleted && screen.listing.IsCompleted && screen.panel.IsCompleted && !screen.freezing
                                      && (also?.Invoke() ?? true)));
        _f.Frames(2);
    }

    /// <summary>
    /// Shows the screen over the map page and waits for at least one skill in the list. If the
    /// screen cannot be made, the last 30 log entries become the assertion's message.
    /// </summary>
    private PetSkillResearchUI Open()
    {
        _f.MapPage();
        var screen = _f.Show<PetSkillResearchUI>(UIProperty.PetSkillResearchUI);
        Assert.True(screen is not null, string.Join("\n", _f.State.Events.LogCapture.Entries.Select(e => e.Text).TakeLast(30)));
        Settle(screen, () => screen.skillList!.Children.Count > 0);
        return screen;
    }

    private void Press(Node node) => OnMain(() => node.GetComponent<ButtonPlus>()!.onClick.Invoke());

    /// <summary>
    /// List nodes are named by skill id, so Find gets the cell directly; it must be on the current
    /// tab. The wait ends only when the screen holds that skill's data.
    /// </summary>
    private void Choose(PetSkillResearchUI screen, string skill)
    {
        Press(screen.skillList!.Find(skill)!);
        Settle(screen, () => screen.currentResearchData?.skItem?.gid == skill);
    }

    /// <summary>
    /// Runs a few frames instead of calling Settle, because a press may end in a refusal popup or
    /// in a dialog, and each test waits for the one it expects.
    /// </summary>
    private void PressResearch(PetSkillResearchUI screen)
    {
        Press(screen.researchBtn!.button!.Node);
        _f.Frames(3);
    }

    /// <summary>
    /// Takes the latest opening of the screen and throws if there was none, so tests wait for the
    /// dialog first. An argument that is not an object array comes back as an empty one.
    /// </summary>
    private static object?[] LastArg(string screen) => ProbeUI.Shown.Last(s => s.Screen == screen).Arg as object?[] ?? [];

    /// <summary>
    /// Waits for the amount dialog to be recorded and returns its typed argument, which holds the
    /// limits shown and the onConfirm callback.
    /// </summary>
    private ItemAmountUIParameter LastAmount()
    {
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.ItemAmountUI)));
        return (ItemAmountUIParameter)ProbeUI.Shown.Last(s => s.Screen == UIProperty.ItemAmountUI).Arg!;
    }

    /// <summary>
    /// Names in display order, left unsorted so that the tests can check the order too.
    /// </summary>
    private static string[] Cells(PetSkillResearchUI screen) => [.. screen.skillList!.Children.Select(c => c.Name)];

    /// <summary>
    /// Nothing is chosen at first, so the hint takes the place of the skill's panel. Opening swaps
    /// the bottom menu for the value bar, and closing has to swap them back.
    /// </summary>
    [Fact]
    public void The_screen_opens_on_the_water_list_with_the_hint_in_place_of_the_bottom_menu()
    {
        var screen = Open();
        Assert.True(screen.toggles[0].IsOn);
        Assert.Equal(["PS300004"], Cells(screen));
        Assert.Null(screen.currentResearchData);
        Assert.True(screen.hintLayerTop!.ActiveSelf);
        Assert.False(screen.researchSkillInfo!.ActiveSelf);
        Assert.Equal(Text("410185"), NodeKit.LabelIn(screen.topHint!.normalType)!.Text);
        Assert.Equal(Text("410186"), screen.pageName!.Text);
        Assert.False(screen.mobShopLevel!.ActiveSelf);    // outside a family
        Assert.True(_f.Showing(UIProperty.ValueInfoUI));
        Assert.False(_f.Showing(UIProperty.MainBottomUI));

        OnMain(() => HudFixture.Screens.Close(UIProperty.PetSkillResearchUI, false, false));
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.MainBottomUI) && !_f.Showing(UIProperty.ValueInfoUI)));
    }

    /// <summary>
    /// The fourth toggle has index 3. Going on to the third one checks that its list replaces the
    /// common skills rather than adding to them.
    /// </summary>
    [Fact]
    public void The_fourth_toggle_lists_the_common_skills_by_rarity_and_plays_its_start_clip_after()
    {
        var screen = Open();
        OnMain(() => screen.toggles[3].IsOn = true);
        Settle(screen, () => Cells(screen).Contains("PS300002"));
        Assert.Equal(["PS300003", "PS300002"], Cells(screen));   // rarity 1 before 2
        Assert.True(screen.elemTgls!.Children[3].GetComponent<LegacyAnimation>()!.IsPlaying("Start"));
        OnMain(() => screen.toggles[2].IsOn = true);
        Settle(screen, () => Cells(screen).SequenceEqual(["PS300005"]));
    }

    /// <summary>
    /// The dialog's maximum is the smallest count that materials and coins allow. Here the coins
    /// decide: 300 at 100 each pay for 3 researches.
    /// </summary>
    [Fact]
    public async Task Materials_and_coins_bound_the_researches_offered()
    {
        await Give("a", "IT40002", 10);
        await Give("b", "IT40001", 5);
        _f.Core.playerData.mainData.coin = 300;
        var screen = Open();
        Choose(screen, "PS300004");
        Assert.True(screen.researchSkillInfo!.ActiveSelf);
        Assert.False(screen.researchSkillCd!.Node.ActiveSelf);                     // no cool-down
        Assert.Equal(2, screen.standardRequireItemContainer!.Children.Count);
        Assert.Equal("30", screen.basicResearchChance!.Text);
        Assert.Equal("30", screen.finalResearchChance!.Text);
        Assert.Null(screen.lockMsg);
        PressResearch(screen);
        var amount = LastAmount();
        Assert.Equal((3, false, 100, Text("371022")), (amount.maxAmount, amount.isSingle, amount.eachCost, amount.title));

        // tapping the chosen skill again changes nothing
        int builds = screen.panelBuilds;
        Choose(screen, "PS300004");
        Assert.Equal(builds, screen.panelBuilds);
    }

    /// <summary>
    /// In the last row one IT40002 is owned and still refused, so a research needs more than one of
    /// them.
    /// </summary>
    public static TheoryData<int, int, string> RefusalCases => new()
    {
        // IT40002 owned, coins, the refusal shown
        { 0, 0, "220037" },       // both short: the material comes first
        { 10, 0, "220038" },
        { 1, 1000, "220037" },
    };

    /// <summary>
    /// IT40001 is given in every case, which leaves IT40002 and the coins as the only things that
    /// can be short.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusalCases))]
    public async Task A_short_material_or_coin_refuses_before_any_dialog(int owned, int coins, string code)
    {
        if (owned > 0) await Give("a", "IT40002", owned);
        await Give("b", "IT40001", 5);
        _f.Core.playerData.mainData.coin = coins;
        var screen = Open();
        Choose(screen, "PS300004");
        PressResearch(screen);
        Assert.Equal(Text(code), _f.Popups[^1]);
        Assert.DoesNotContain(ProbeUI.Shown, s => s.Screen == UIProperty.ItemAmountUI);
    }

    /// <summary>
    /// Fragments raise the chance of one research only, so choosing them turns the amount dialog
    /// into a single one. The test follows the fragments from the number dialog through the shown
    /// chance to the request.
    /// </summary>
    [Fact]
    public async Task A_chosen_fragment_makes_one_single_research_that_carries_the_fragments()
    {
        await Give("a", "IT40002", 10);
        await Give("b", "IT40001", 5);
        await Give("f", "IT70002", 5);
        var screen = Open();
        Choose(screen, "PS300004");

        // a fragment kind not owned says so and opens nothing
        Press(screen.extraMaterials[0]!.Node.GetComponentInChildren<ButtonPlus>()!.Node);
        _f.Frames(2);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("410191", null, [Text("750001")]), _f.Popups[^1]);
        Assert.DoesNotContain(ProbeUI.Shown, s => s.Screen == UIProperty.NumberSetupUI);

        // Index 1 is the slot of IT70002, the kind given above.
        Press(screen.extraMaterials[1]!.Node.GetComponentInChildren<ButtonPlus>()!.Node);
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.NumberSetupUI)));
        var dialog = LastArg(UIProperty.NumberSetupUI);
        Assert.Equal((0, 5, 0), ((int)dialog[2]!, (int)dialog[3]!, (int)dialog[4]!));   // 5 owned, 5 would reach the maximum
        // Element 5 of the argument is the callback that takes the chosen number. Calling it with
        // 3 is the player confirming three fragments, after which the screen switches to single
        // use.
        OnMain(() => ((Func<int, bool>)dialog[5]!)(3));
        Settle(screen, () => screen.isUseSingle);
        Assert.Equal("62", screen.finalResearchChance!.Text);

        PressResearch(screen);
        var amount = LastAmount();
        // With the same materials and only 300 coins the maximum was 3, so the 1 here comes from
        // the chosen fragments and not from what is owned.
        Assert.Equal((1, true), (amount.maxAmount, amount.isSingle));
        OnMain(() => amount.onConfirm!(1));
        await _f.State.PumpUntil(() => _f.Requests("SPetSkResearch").Count == 1);
        var sent = _f.Requests("SPetSkResearch")[0];
        // The mixed data is a JSON list with the fragment's id followed by its count.
        Assert.Equal(("PS300004", "[\"IT70002\",3]"), (sent.Str("s_skId"), sent.Field("s_mixedData").Text));
        Assert.Equal(1, screen.totalCount);
    }

    /// <summary>
    /// The limit is the smaller of the two numbers: 4 owned give 4, while 20 owned are cut to 8.
    /// </summary>
    public static TheoryData<int, int> FragmentLimitCases => new()
    {
        // kind-0 fragments owned, the number dialog's maximum (8 reach the maximum chance)
        { 4, 4 },
        { 20, 8 },
    };

    /// <summary>
    /// No standard material is given, so this also shows that the number dialog opens without what
    /// a research itself needs.
    /// </summary>
    [Theory]
    [MemberData(nameof(FragmentLimitCases))]
    public async Task The_number_dialog_offers_what_is_owned_up_to_what_reaches_the_maximum(int owned, int max)
    {
        await Give("f", "IT70001", owned);
        var screen = Open();
        Choose(screen, "PS300004");
        Press(screen.extraMaterials[0]!.Node.GetComponentInChildren<ButtonPlus>()!.Node);
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.NumberSetupUI)));
        Assert.Equal(max, (int)LastArg(UIProperty.NumberSetupUI)[3]!);
    }

    /// <summary>
    /// The family store's level 5 appears as a separate "(+5)" and is not added into the number
    /// before it. One IT70004 moves that number from 30 to 72 and leaves the bonus as it was.
    /// </summary>
    [Fact]
    public async Task The_family_store_and_the_sceptre_show_beside_the_total()
    {
        await Give("f", "IT70004", 1);
        _f.Core.playerData.familyData.myFamily = new FamilyBase { guid = "FAM1", petShopLv = 5 };
        var screen = Open();
        Assert.True(screen.mobShopLevel!.ActiveSelf);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("290082", null, ["5"]), screen.mobShopLevel.GetComponentInChildren<Label>()!.Text);
        Choose(screen, "PS300004");
        Press(screen.extraMaterials[3]!.Node.GetComponentInChildren<ButtonPlus>()!.Node);
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.NumberSetupUI)));
        OnMain(() => ((Func<int, bool>)LastArg(UIProperty.NumberSetupUI)[5]!)(1));
        // The wait is for the label to differ from its value before the fragment, as the
        // callback's effect reaches the text only with the next panel build.
        Settle(screen, () => screen.finalResearchChance!.Text != "30(+5)");
        Assert.Equal("72(+5)", screen.finalResearchChance!.Text);
    }

    public static TheoryData<string, int, string> SingleResultCases => new()
    {
        // the server's text, the animation, the title
        { "1", 1, "371011" },
        { "0", 2, "371012" },
        { "yes", 2, "371012" },   // no number: a failure, logged
    };

    /// <summary>
    /// The result is delivered with no request before it; setting isUseSingle by hand puts the
    /// screen in the state a single research would leave it in.
    /// </summary>
    [Theory]
    [MemberData(nameof(SingleResultCases))]
    public async Task A_single_result_opens_the_receive_screen_with_the_product(string result, int animation, string title)
    {
        var screen = Open();
        Choose(screen, "PS300004");
        screen.isUseSingle = true;
        int builds = screen.panelBuilds;
        await _f.Deliver(HudFixture.Message("CMsgUI", 0x0012, 9, result, new JArray()));
        // The receive screen and the panel's rebuild both follow the result, in an order the test
        // does not fix, so the wait asks for both and for the end of the freeze.
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == "ItemReceiveInfoUI") && screen.panelBuilds > builds && !screen.freezing));
        var shown = (ItemReceiveInfoUI.ItemReceiveInfoData)ProbeUI.Shown.Last(s => s.Screen == "ItemReceiveInfoUI").Arg!;
        Assert.Equal((animation, Text(title), "IT70911"), ((int)shown.animationType, shown.title, shown.listReceiveItem.Single().gid));
        // Both counters are back at zero, ready for the next research.
        Assert.Equal((0, 0), (screen.totalCount, screen.nowCount));
        // Compares the two truths, so the log line must be there for "yes" and must be missing for
        // "1" and "0".
        Assert.Equal(result == "yes", _f.Logged("<color=#FF0000>[PetSkillResearchUI] the research result \"yes\" is no number; it counts as a failure</color>"));
    }

    /// <summary>
    /// Each result raises nowCount, and the panel is rebuilt only when it reaches totalCount. For
    /// the sizes 10, 10 and 5 that makes three rebuilds for 25 results.
    /// </summary>
    [Fact]
    public async Task Results_of_a_batch_rebuild_the_panel_once_after_its_last()
    {
        var screen = Open();
        Choose(screen, "PS300004");
        screen.isUseSingle = false;
        int builds = screen.panelBuilds;
        foreach (int batch in new[] { 10, 10, 5 })
        {
            // Set by hand because no request is sent here; the screen compares the results it
            // counts with this number.
            screen.totalCount = batch;
            for (int i = 1; i <= batch; i++)
            {
                await _f.Deliver(HudFixture.Message("CMsgUI", 0x0012, 9, "1", new JArray()));
                _f.Frames(1);
                // the batch's last result resets the count once its refresh is done, which waits on the panel's icons
                if (i == batch) Assert.True(_f.RunUntil(() => screen.nowCount == 0), "the batch's count was not reset: " + screen.nowCount);
                else Assert.Equal(i, screen.nowCount);
            }
            Assert.True(_f.RunUntil(() => screen.panel.IsCompleted && !screen.freezing));
            Settle(screen);
            // The expected count goes up by one for each batch, so a rebuild for every single
            // result would fail here.
            Assert.Equal(++builds, screen.panelBuilds);
        }
        // In batch mode the results do not open the receive screen, unlike a single research.
        Assert.DoesNotContain(ProbeUI.Shown, s => s.Screen == "ItemReceiveInfoUI");
    }

    /// <summary>
    /// Both items arrive in one delivery. The half second leaves time for a delayed rebuild, and
    /// for a second one if the two were not gathered.
    /// </summary>
    [Fact]
    public async Task A_run_of_new_items_rebuilds_the_panel_once()
    {
        var screen = Open();
        Choose(screen, "PS300004");
        int builds = screen.panelBuilds;
        await _f.Deliver(HudFixture.Message("CInvAdd", 0x001B, "a", "IT40002", 0, 0, new JArray { new JArray(1) }),
            HudFixture.Message("CInvAdd", 0x001B, "b", "IT40001", 0, 0, new JArray { new JArray(1) }));
        _f.RunFor(0.5);
        Settle(screen);
        Assert.Equal(builds + 1, screen.panelBuilds);   // one rebuild for the run of two
    }

    /// <summary>
    /// Checks the state between the two dialogs: the count is already stored in totalCount, but the
    /// requests wait for the second confirmation.
    /// </summary>
    [Fact]
    public async Task Twenty_five_researches_ask_once_more_before_anything_is_sent()
    {
        await Give("c", "IT40003", 30);
        _f.Core.playerData.mainData.coin = 5000;
        var screen = Open();
        OnMain(() => screen.toggles[2].IsOn = true);
        Settle(screen, () => Cells(screen).SequenceEqual(["PS300005"]));
        Choose(screen, "PS300005");   // one standard material ("MAT1" is "0"), no fragments
        PressResearch(screen);
        var amount = LastAmount();
        // The maximum of 30 matches the 30 IT40003 owned.
        Assert.Equal((30, false), (amount.maxAmount, amount.isSingle));
        OnMain(() => amount.onConfirm!(25));
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.DoubleCheckUI)));
        var ask = LastArg(UIProperty.DoubleCheckUI);
        Assert.Equal((Text("410012"), "是否要進行研究?"), (ask[0], ask[1]));
        Assert.Equal(25, screen.totalCount);
        Assert.False(screen.isUseSingle);
        Assert.Empty(_f.Requests("SPetSkResearch"));
    }

    /// <summary>
    /// Follows a batch through two screens: the craft result screen's animation events release each
    /// step of requests, and the research screen counts the replies and rebuilds its panel. The
    /// test raises the events itself and checks both sides after each step.
    /// </summary>
    [Fact]
    public async Task Twenty_five_confirmed_researches_go_out_as_10_10_and_5_and_the_panel_follows_each_batch()
    {
        await Give("c", "IT40003", 30);
        _f.Core.playerData.mainData.coin = 5000;
        var screen = Open();
        OnMain(() => screen.toggles[2].IsOn = true);
        Settle(screen, () => Cells(screen).SequenceEqual(["PS300005"]));
        Choose(screen, "PS300005");
        PressResearch(screen);
        var amount = LastAmount();
        OnMain(() => amount.onConfirm!(25));
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.DoubleCheckUI)));
        // Element 2 of the confirmation's argument is the action to run on yes.
        OnMain(() => ((Action)LastArg(UIProperty.DoubleCheckUI)[2]!)());
        // the test calls the loop's events itself: the paced cycles are held back as soon as the screen is made
        Assert.True(_f.RunUntil(() => _f.Screen<ForgeSystem.CraftEquipResultUI>(UIProperty.CraftEquipResultUI) is not null, 20));
        var craft = _f.Screen<ForgeSystem.CraftEquipResultUI>(UIProperty.CraftEquipResultUI)!;
        // With both times at a million seconds the control's own clock raises no event during the
        // test, which leaves Event below as the one that moves the loop.
        foreach (var control in craft.Node.GetComponentsInChildren<ForgeSystem.CraftCycleAnimControl>(includeInactive: true))
            (control.productionAt, control.cycleSeconds) = (1e6f, 1e6f);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.CraftEquipResultUI)));
        _f.Frames(2);
        // Confirming opens the craft screen but sends nothing yet; the first step waits for the
        // Production event.
        Assert.Empty(_f.Requests("SPetSkResearch"));
        var trace = new List<string>();
        // Raises one animation event, lets a frame run and notes the craft index and the total
        // after it. The trace is used only in the failure message of the wait below.
        void Event(EventName name)
        {
            OnMain(() => craft.animatorControl!._CallEvent(name));
            _f.Frames(1);
            trace.Add($"{name}:{craft.currentCraftIndex}:{screen.totalCount}");
        }
        int builds = screen.panelBuilds, sent = 0;
        // Holds the total read at each step, so its Count is also the number of steps sent so far,
        // which is compared with the craft index.
        var totals = new List<int>();
        foreach (int batch in new[] { 10, 10, 5 })
        {
            // the first step goes out at the loop's production, the later ones when a kept cycle starts again
            // (the last loop's end starts it at once)
            if (sent == 0) Event(EventName.Production);
            else if (craft.currentCraftIndex == totals.Count) Event(EventName.StartAnimationEnd);
            // A running sum, 10, then 20, then 25, to compare with all the requests recorded since
            // the start.
            sent += batch;
            await _f.State.PumpUntil(() => _f.Requests("SPetSkResearch").Count >= sent);
            totals.Add(screen.totalCount);
            // The wait above accepts this many or more; the exact check catches a step that sends
            // too much.
            Assert.Equal(sent, _f.Requests("SPetSkResearch").Count);
            // One reply for each request of the step. The panel is rebuilt and nowCount returns to
            // 0 only after the last of them.
            for (int i = 0; i < batch; i++) await _f.Deliver(HudFixture.Message("CMsgUI", 0x0012, 9, "1", new JArray()));
            Assert.True(_f.RunUntil(() => screen.panelBuilds == builds + 1 && screen.nowCount == 0 && !screen.freezing), $"batch {totals.Count} builds {screen.panelBuilds - builds} now {screen.nowCount} total {screen.totalCount} totals {string.Join(",", totals)} trace {string.Join(" ", trace)} sent {_f.Requests("SPetSkResearch").Count}");
            builds++;
            // The loop may end only after the replies were handled, since its end can start the
            // next step and set a new total.
            Event(EventName.LoopEnd);
        }
        Assert.Equal([10, 10, 5], totals);   // set before each batch went out
        // No fragments were chosen, so the mixed data is an empty list in each request.
        Assert.All(_f.Requests("SPetSkResearch"), r => Assert.Equal(("PS300005", "[]"), (r.Str("s_skId"), r.Field("s_mixedData").Text)));
        Assert.Equal(25, sent);
        Assert.DoesNotContain(ProbeUI.Shown, s => s.Screen == "ItemReceiveInfoUI");
    }
}
