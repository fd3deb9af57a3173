/*
 * Plays the pet roster and the pet detail screen on a test HUD and reads back what they show, send
 * and pop up. InitializeAsync registers the packs and probe screens before the fixture starts,
 * then sets the tables, then delivers four pets as server messages. OpenRoster goes from the map
 * page to the roster, and OpenPet goes on from there to the detail screen. Tests act through
 * OnMain, which doesn't wait for the screens' asynchronous work, so they pump frames until
 * pageTask, freezing or a count says the screen has settled. Results are read from the nodes,
 * _f.Requests, _f.Popups and ProbeUI.Shown.
 */
using Client.Core;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using DedAzizo.CProtocol;
using Engine.Assets.Packs;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Pets;

/// <summary>
/// The pet roster and the pet detail screen from their shipped templates over a loopback game
/// server, with the sample content's pet tables and the sample world's four pets: the pages the
/// screen opens on, the arrows, the back action, the one refresh after a run of messages, the
/// level-up button's lock and request, the fitting row and its refusals, the capacity button.
/// </summary>
public sealed partial class PetScreensTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the cases don't share a
    /// fixture or its pets; static state such as ProbeUI.Shown does outlive a case.
    /// </summary>
    private readonly HudFixture _f = new();

    /// <summary>
    /// Each name serves as folder, file name and pack name at once, so a new entry needs
    /// content/entity/name/name.template.
    /// </summary>
    private static readonly string[] Entities = ["HintPref", "AmountPref", "SharedIcon", "BeastIcon"];
    private static readonly string[] Tables = ["pet_base", "pet_growth", "pet_breakthrough", "pet_level_exp", "pet_intimacy", "mob_skin_data", "mob_model_data", "item_data"];

    /// <summary>
    /// xUnit awaits this before the test body, so a test starts with the packs, tables and pets in
    /// place.
    /// </summary>
    public async Task InitializeAsync()
    {
        foreach (var name in Entities)
            _f.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        // These five screens are replaced by probes that record the screen and its argument in
        // ProbeUI.Shown, so a test can check that one was asked for without its template.
        _f.State.Events.Screen<ProbeUI>(UIProperty.DoubleCheckUI);
        _f.State.Events.Screen<ProbeUI>(UIProperty.PromPreviewPopupUI);
        _f.State.Events.Screen<ProbeUI>(UIProperty.TextSetupUI);
        _f.State.Events.Screen<ProbeUI>(UIProperty.PetEvaluateUI);
        _f.State.Events.Screen<ProbeUI>(UIProperty.ConfirmMessageUI);
        // The closeness screen gets its real template instead of a probe.
        _f.State.Events.Pack(UIProperty.BundleOf(UIProperty.MonsterClosenessUI), UIProperty.MonsterClosenessUI, PackTypes.Template,
            File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.MonsterClosenessUI)));
        await _f.InitializeAsync();
        // A table file wraps its rows in a "data" object, and only that inner object is handed
        // over.
        foreach (var table in Tables)
            EventFixture.SetTable(table, (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json")))["data"]!);
        _LoadGameData();
        // The list is static and may still hold entries from an earlier test, which would satisfy
        // a later wait for a dialog at once.
        ProbeUI.Shown.Clear();
        await _Pet("W", "PT0001", "Blaze", 12, 2, 1);
        await _Pet("A", "PT0003", "Shell", 15, 2, 2);
        await _Pet("I", "PT0002", "Sprout", 8, 1, 0);
        await _Pet("K", "PT10023", "Wanderer", 5, 1, 4);
        // The unlock goes by species, PT0001 being W's. The fitting test relies on W then having
        // one skin it can wear and one still locked.
        await _f.Deliver(HudFixture.Message("CPropLong", 0x0004, 4, 3000), HudFixture.Message("CPetUnlockSkin", 0x004C, "PT0001", "800"));
        // Despite its name, curNumOfMob is the present capacity: the roster shows "4/50" with four
        // pets. The capacity button depends on it being below maxNumOfMob.
        Bag.maxNumOfMob = 300;
        Bag.curNumOfMob = 50;
        // Level 20 keeps W, at level 12, under the cap set by the hero's level; the level-up test
        // lowers the slots to 3 to reach that cap.
        _f.Core.playerData.packetData.mainChar.careerSlots.slots[0].lv = 20;
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    private PacketData Bag => _f.Core.playerData.packetData;

    /// <summary>
    /// Expected texts are looked up by code, so the assertions don't depend on the wording in the
    /// text table.
    /// </summary>
    private static string Text(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// Adds one pet the way the server does, by messages. The status is not part of the add message
    /// and follows as byte property 5, which can only find the pet once the add has been handled.
    /// </summary>
    private async Task _Pet(string guid, string gid, string name, int level, int rank, int status)
    {
        // Only index 1 is filled, with 100 per level, so W at level 12 gets 1200; the other
        // attributes stay 0.
        var attrs = new int[22];
        attrs[1] = 100 * level;
        await _f.Deliver(HudFixture.Message("CPetAdd", 0x001F, guid, gid, name, level, 0, rank, 0, 0, 1000, new JArray { new JArray(attrs) }));
        if (status != 0) await _f.Deliver(HudFixture.Message("CObjPropByte", 0x0007, guid, 5, status));
    }

    /// <summary>
    /// Opens the roster through the bottom bar's pet button, as a player would, and returns it only
    /// when its list is complete.
    /// </summary>
    private MobListUI OpenRoster()
    {
        var (_, bottom) = _f.MapPage();
        _f.Press(bottom._pet);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.MobListUI)));
        var roster = _f.Screen<MobListUI>(UIProperty.MobListUI)!;
        // The form shows before its cards are built, so both the build task and the count are
        // awaited. The 4 is the number of pets InitializeAsync delivers and must change with it.
        Assert.True(_f.RunUntil(() => roster.building.IsCompleted && roster.listedPets.Count == 4));
        return roster;
    }

    /// <summary>
    /// Opens the detail screen from a built roster by calling the roster's own open method instead
    /// of pressing a card. The guid must be one of the delivered pets, as the lookup result is used
    /// without a check.
    /// </summary>
    private MobEquipUI OpenPet(string guid)
    {
        OpenRoster();
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => MobListUI.OpenPet(Bag.GetMobItemByGuid(guid)!));
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.MobEquipUI)));
        var screen = _f.Screen<MobEquipUI>(UIProperty.MobEquipUI)!;
        // Showing alone is not enough: the page is filled by pageTask, input is frozen meanwhile,
        // and mainUIStatus stays "0" until a page has been picked.
        Assert.True(_f.RunUntil(() => screen.pageTask.IsCompleted && !screen.freezing && screen.mainUIStatus != "0"));
        _f.Frames(3);
        return screen;
    }

    /// <summary>
    /// Screen code must run on the loop's main thread. Tasks started inside the action are not
    /// awaited here, so a caller has to pump frames until their effect shows.
    /// </summary>
    private void OnMain(Action action) => _f.State.Events.Frame.Harness.Loop.RunOnMainThread(action);

    [Fact]
    public async Task The_roster_lists_the_pets_in_roster_order_with_the_count_and_hides_the_capacity_button_at_the_maximum()
    {
        var roster = OpenRoster();
        Assert.Equal(["W", "A", "K", "I"], roster.listedPets.Select(p => p.guid));
        Assert.Equal("4/50", roster.countText!.Text);
        Assert.True(roster.increaseCapacityButton!.Node.ActiveSelf);

        // below the maximum the double check asks; at it the popup says so and nothing is sent
        OnMain(roster.IncreaseCapacity);
        // The dialog is a probe without buttons, so the test takes the confirm action out of the
        // argument array, at index 2, and runs it. Moving that element in the screen's call breaks
        // this test.
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.DoubleCheckUI)));
        var ask = (object?[])ProbeUI.Shown.Last(s => s.Screen == UIProperty.DoubleCheckUI).Arg!;
        OnMain(() => ((Action)ask[2]!)());
        await _f.State.PumpUntil(() => _f.Requests("SSet").Count == 1);
        Assert.Equal(4, _f.Requests("SSet")[0].Int("s_cmd"));
        Assert.Equal("[14]", _f.Requests("SSet")[0].Json("s_mixedData")!.ToString(Newtonsoft.Json.Formatting.None));

        // The capacity is changed directly, with no message to announce it, so Refresh has to be
        // called for the button to hide.
        Bag.curNumOfMob = Bag.maxNumOfMob;
        OnMain(roster.Refresh);
        _f.Frames(2);
        Assert.False(roster.increaseCapacityButton.Node.ActiveSelf);
        OnMain(roster.IncreaseCapacity);
        _f.Frames(2);
        Assert.Equal(Text(MobListUI.CapacityFullCode), _f.Popups[^1]);
        // Still the one request from the confirmed dialog, which shows that the second attempt
        // sent nothing.
        Assert.Single(_f.Requests("SSet"));
    }

    [Theory]
    [InlineData("W", "3")]   // level 12 under stage 0's 15: level-up
    [InlineData("A", "4")]   // level 15: evolution
    public void The_screen_opens_on_the_nurture_page_that_applies(string guid, string status)
    {
        var screen = OpenPet(guid);
        Assert.Equal(status, screen.statusKey);
        // The detail screen covers the other two: the roster it came from and the bottom bar must
        // both be hidden.
        Assert.False(_f.Showing(UIProperty.MobListUI));
        Assert.False(_f.Showing(UIProperty.MainBottomUI));
    }

    [Fact]
    public void The_arrows_step_through_the_roster_and_do_nothing_at_its_ends()
    {
        var screen = OpenPet("W");
        Assert.False(screen.leftArrow!.Node.ActiveSelf);
        Assert.True(screen.rightArrow!.Node.ActiveSelf);
        // W is first in the roster, so a step back must leave it in place.
        OnMain(() => _ = screen.StepMob(-1));
        _f.Frames(3);
        Assert.Equal("W", screen.curMobItem!.guid);
        foreach (string next in new[] { "A", "K", "I", "I" })
        {
            OnMain(() => _ = screen.StepMob(1));
            Assert.True(_f.RunUntil(() => screen.curMobItem!.guid == next && screen.pageTask.IsCompleted && !screen.freezing));
            _f.Frames(3);
        }
        Assert.False(screen.rightArrow.Node.ActiveSelf);
        Assert.Equal("3", screen.statusKey);   // Sprout (8) on the level-up page
    }

    /// <summary>
    /// A sub status of "0" means no sub page. With "1" and "11" the back action drops "11", and the
    /// form stays on page "1"; with "1" and "0" there is nothing to drop, so the form closes.
    /// </summary>
    [Theory]
    [InlineData("1", "0", false, true)]
    [InlineData("5", "0", false, true)]
    [InlineData("6", "0", false, true)]
    [InlineData("1", "11", true, false)]
    [InlineData("6", "13", true, false)]
    [InlineData("6", "14", true, false)]
    public void The_back_action_closes_a_page_and_returns_a_sub_page_to_its_page(string main, string sub, bool subPage, bool closes)
    {
        var screen = OpenPet("W");
        // The statuses are written directly, which puts the screen in each state without building
        // the page behind it.
        screen.mainUIStatus = main;
        screen.subUIStatus = sub;
        Assert.Equal(subPage, screen.HasAnySubPageOpening());
        OnMain(screen.CloseUIFormByStatus);
        // The back action either closes the form or reloads a page, so waiting for both tasks
        // covers the two outcomes.
        Assert.True(_f.RunUntil(() => screen.closing.IsCompleted && screen.pageTask.IsCompleted));
        _f.Frames(3);
        Assert.Equal(!closes, _f.Showing(UIProperty.MobEquipUI));
        if (!closes) Assert.Equal(main, screen.statusKey);
    }

    [Fact]
    public void Twenty_listed_messages_give_one_refresh_and_a_lone_long_object_property_none()
    {
        var screen = OpenPet("W");
        int before = screen.refreshCount;
        OnMain(() =>
        {
            // All twenty calls happen inside one main-thread action, so no frame passes between
            // them and they have to fold into a single refresh.
            for (int i = 0; i < 20; i++) screen.OnUpdateOnceAfterProtocol(CObjPropShort.funcId);
        });
        _f.Frames(30);
        Assert.True(_f.RunUntil(() => screen.refreshCount == before + 1));
        // The wait above ends at the first refresh; these further frames give a wrong second one
        // time to appear before the count is checked again.
        _f.Frames(30);
        Assert.Equal(before + 1, screen.refreshCount);
        OnMain(() => screen.OnUpdateOnceAfterProtocol(CObjPropLong.funcId));
        _f.Frames(30);
        Assert.Equal(before + 1, screen.refreshCount);
    }

    [Fact]
    public async Task The_level_up_button_sends_below_the_cap_and_pops_the_cap_text_at_it()
    {
        var screen = OpenPet("W");
        // An empty lock message is what marks the button as free to press.
        Assert.Equal("", screen.levelUpLockMsg);
        OnMain(screen._PressLevelUp);
        await _f.State.PumpUntil(() => _f.Requests("SPetLevelUp").Count == 1);
        Assert.Equal(("W", 1), (_f.Requests("SPetLevelUp")[0].Str("s_petGuid"), _f.Requests("SPetLevelUp")[0].Int("s_type")));

        // the server's answer: level 13 on the board after the refresh
        await _f.Deliver(HudFixture.Message("CObjPropShort", 0x0008, "W", 1, 13));
        Assert.True(_f.RunUntil(() => screen.txt_lv!.Text == "13"));

        // a hero of level 3 caps the pets at 13: the lock shows, a press pops 220048 and sends nothing
        foreach (var slot in Bag.mainChar.careerSlots.slots) slot.lv = 3;
        // The task is kept so that the test can wait for it. The refresh is called by hand because
        // changing the slots directly sends no message that would trigger one.
        Task refresh = Task.CompletedTask;
        OnMain(() => refresh = screen._RefreshLevelUp());
        Assert.True(_f.RunUntil(() => refresh.IsCompleted));
        Assert.Equal(Text(MobEquipUI.LevelCapCode), screen.levelUpLockMsg);
        Assert.True(screen.levelUp!.Find("Btn/Lock")!.ActiveSelf);
        OnMain(screen._PressLevelUp);
        _f.Frames(3);
        Assert.Equal(Text(MobEquipUI.LevelCapCode), _f.Popups[^1]);
        // The single request is the one sent before the cap was reached, so the locked press added
        // none.
        Assert.Single(_f.Requests("SPetLevelUp"));
    }

    [Fact]
    public async Task The_fitting_row_starts_with_the_worn_skin_refuses_a_locked_one_and_a_second_press_clears_the_choice()
    {
        // Delivered before the screen opens, so the fitting page is first built with skin 1
        // already worn.
        await _f.Deliver(HudFixture.Message("CPetSetSkin", 0x004D, "W", 1));
        var screen = OpenPet("W");
        OnMain(() => screen.fittingTgl!.IsOn = true);
        Assert.True(_f.RunUntil(() => screen.statusKey == "5" && screen.pageTask.IsCompleted && !screen.freezing && screen.fittingCards.Count == 2));
        _f.Frames(3);
        var (worn, wornCard) = screen.fittingCards[0];
        Assert.Equal(1, worn.idx);
        // Light and Select are both on, as the worn skin is also the one chosen when the page
        // opens; that choice is why the take-off button shows.
        Assert.True(wornCard.Find("Top/Light")!.ActiveSelf);
        Assert.True(wornCard.Find("Top/Select")!.ActiveSelf);
        Assert.True(screen.unloadFitting!.Node.ActiveSelf);
        var (locked, lockedCard) = screen.fittingCards[1];
        Assert.True(lockedCard.Find("Top/Lock")!.ActiveSelf);
        Assert.Equal(0.5f, lockedCard.Find("Top/Icon")!.GetComponent<Image>()!.Color.R);

        // the locked skin chosen: the wear button with its lock; wearing pops 410135 with the name and sends nothing
        OnMain(() => _ = screen.ChooseSkin(locked, lockedCard));
        Assert.True(_f.RunUntil(() => !screen.freezing && screen.wearFitting!.Node.ActiveSelf));
        Assert.True(screen.wearFitting!.Node.Find("Lock")!.ActiveSelf);
        OnMain(screen._WearFitting);
        _f.Frames(2);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order(MobEquipUI.LockedSkinCode, null, [locked.nid]), _f.Popups[^1]);
        Assert.Empty(_f.Requests("SPetSetSkin"));

        // pressed again: no choice, no button
        OnMain(() => _ = screen.ChooseSkin(locked, lockedCard));
        Assert.True(_f.RunUntil(() => !screen.freezing && screen.currentSelectedSkinIndex == 0));
        Assert.False(screen.wearFitting.Node.ActiveSelf);
        Assert.False(screen.unloadFitting.Node.ActiveSelf);

        // taking the worn skin off sends 0
        OnMain(() => _ = screen.ChooseSkin(worn, wornCard));
        Assert.True(_f.RunUntil(() => !screen.freezing && screen.unloadFitting.Node.ActiveSelf));
        OnMain(screen._UnloadFitting);
        await _f.State.PumpUntil(() => _f.Requests("SPetSetSkin").Count == 1);
        Assert.Equal(("W", 0), (_f.Requests("SPetSetSkin")[0].Str("s_petGuid"), _f.Requests("SPetSetSkin")[0].Int("s_skinIndex")));

        // the default look worn: no choice and no button; skin 1 chosen and worn, after the reply it leads the row, chosen
        await _f.Deliver(HudFixture.Message("CPetSetSkin", 0x004D, "W", 0));
        Assert.True(_f.RunUntil(() => screen.refreshCount > 0 && !screen.freezing && screen.currentSelectedSkinIndex == 0 && screen.fittingCards.Count == 2));
        Assert.False(screen.unloadFitting.Node.ActiveSelf);
        // The reply rebuilt the row, so the card is fetched afresh. It is found by index because
        // no worn skin leads the row now.
        var (summer, summerCard) = screen.fittingCards.Single(c => c.Skin.idx == 1);
        OnMain(() => _ = screen.ChooseSkin(summer, summerCard));
        Assert.True(_f.RunUntil(() => !screen.freezing && screen.wearFitting.Node.ActiveSelf));
        Assert.False(screen.wearFitting.Node.Find("Lock")!.ActiveSelf);
        OnMain(screen._WearFitting);
        await _f.State.PumpUntil(() => _f.Requests("SPetSetSkin").Count == 2);
        Assert.Equal(1, _f.Requests("SPetSetSkin")[1].Int("s_skinIndex"));
        // Taken before the reply: the old row already has two cards, so without the count the wait
        // below could end before the refresh.
        int refreshes = screen.refreshCount;
        await _f.Deliver(HudFixture.Message("CPetSetSkin", 0x004D, "W", 1));
        Assert.True(_f.RunUntil(() => screen.refreshCount > refreshes && !screen.freezing && screen.fittingCards.Count == 2));
        Assert.Equal((1, 1), (screen.fittingCards[0].Skin.idx, screen.currentSelectedSkinIndex));
        Assert.True(screen.unloadFitting.Node.ActiveSelf);
    }

    [Fact]
    public void A_pet_at_its_highest_rank_shows_the_bubble_and_no_costs_or_button()
    {
        var screen = OpenPet("A");   // Shell: rank 2 of MAX_QUALITY 2
        OnMain(() => screen.rankUpTgl!.IsOn = true);
        Assert.True(_f.RunUntil(() => screen.statusKey == "2" && screen.pageTask.IsCompleted && !screen.freezing));
        _f.Frames(3);
        // Inactive labels are left out, so the text has to be visible and not merely present in
        // the template.
        Assert.Contains(Text(MobEquipUI.RankCapCode), screen.hintLayer!.GetComponentsInChildren<Label>(includeInactive: false).Select(l => l.Text));
        Assert.False(screen.rankUp!.Find("Btn")!.ActiveSelf);
        Assert.False(screen.rankUp.Find("Mats")!.ActiveSelf);

        // Blaze at rank 2 of 5: its fragments and the one stone of the row, and the button
        OnMain(() => _ = screen.StepMob(-1));
        Assert.True(_f.RunUntil(() => screen.curMobItem!.guid == "W" && screen.pageTask.IsCompleted && !screen.freezing));
        _f.Frames(3);
        Assert.Equal(2, screen.rankUp.Find("Mats")!.Children.Count(c => c.GetComponent<AmountPref>() is not null));
        Assert.True(screen.rankUp.Find("Btn")!.ActiveSelf);
    }

    [Fact]
    public void The_team_argument_opens_the_team_page_on_the_current_team()
    {
        _f.MapPage();
        // Run hands back the screen that Show returns, opened with the "team" argument and not
        // through the bottom bar, so the pet list page has to be off from the start.
        var roster = (MobListUI)_f.State.Events.Run(() => ScreenDoor.Show(UIProperty.MobListUI, "team"))!;
        _f.Frames(3);
        Assert.True(roster.teamsPage!.ActiveSelf);
        Assert.False(roster.beastsPage!.ActiveSelf);
        Assert.Equal(Text("375000"), roster.titleText!.Text);
    }
}
