/*
 * Opens the settings popup, the backpack and the benefits list on a HudFixture, works them through
 * their own toggles, buttons and sliders, and checks the stored settings, the requests sent and
 * the screens opened. The constructor registers probe screens and cell templates, then
 * InitializeAsync starts the fixture and loads the tables. Each screen has an Open helper that
 * waits until it is ready; OnMain and Tab carry changes to the main thread and let frames run
 * before anything is checked. Server messages come in through the fixture's Deliver, and answers
 * to confirmation screens are given by calling the action passed to them.
 */
using Client.Core;
using Client.Tests.UI.Events;
using Client.Tests.UI.Popups.Support;
using Client.UI;
using DedAzizo.CProtocol;
using Engine.Assets.Packs;
using Engine.UI;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.Hud;

/// <summary>The settings popup, the backpack page and the benefits list from their shipped templates.</summary>
public sealed class GeneralScreensTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    /// <summary>
    /// xunit constructs the class before it calls InitializeAsync, so the screens and packs
    /// registered here are known when the fixture starts. The probes take the place of screens that
    /// the ones under test open, so an opening can be checked without their content.
    /// </summary>
    public GeneralScreensTests()
    {
        foreach (var name in new[] { UIProperty.WishingPoolUI, UIProperty.ScepterUI, UIProperty.AvatarStoreUI, UIProperty.BindButtonsUI, UIProperty.PopupMsgUI })
            _f.State.Events.Screen<ProbeUI>(name);
        foreach (var (bundle, name, file) in new[] { ("Entity/FamilyTagPref", "FamilyTagPref", "FamilyTagPref/FamilyTagPref"),
                     ("Entity/Cells", "SharedIconCell", "Cells/SharedIconCell"), ("Entity/SharedIcon", "SharedIcon", "SharedIcon/SharedIcon") })
            _f.State.Events.Pack(bundle, name, PackTypes.Template, File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", file + ".template")));
    }

    public async Task InitializeAsync()
    {
        await _f.InitializeAsync();
        // The list is static and may still hold what an earlier test showed.
        ProbeUI.Shown.Clear();
        EventFixture.SetTable("item_data", JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", "item_data.json")))["data"]!.Value<JObject>()!);
        // Three rows, but the language panel is expected to list two: row 16 is there to be left
        // out. The text ids 250000 and 250004 are also how the language test tells its rows apart.
        EventFixture.SetTable("language_data", JObject.Parse("""{"0": {"LANGUAGE_TEXT_ID": "250000"}, "4": {"LANGUAGE_TEXT_ID": "250004"}, "16": {"LANGUAGE_TEXT_ID": "1"}}"""));
        EventFixture.SetTable("args", JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", "args.json")))["data"]!.Value<JObject>()!);
        EventFixture.SetTable("benefits_group", _BenefitRows());
    }

    // the first top-up banner (1) has its own tests; these look at the offers of the other banners
    private static JObject _BenefitRows()
    {
        // The file is parsed anew on each call, so a caller may change the returned rows without
        // touching the table already set; the benefits test does so with row 4.
        var rows = JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", "benefits_group.json")))["data"]!.Value<JObject>()!;
        rows.Remove(BenefitsListUI.FirstRechargeBanner.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return rows;
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// Runs the action on the loop's main thread and then two frames, so that what the change sets
    /// off has happened by the time the caller looks.
    /// </summary>
    private void OnMain(Action action)
    {
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(action);
        _f.Frames(2);
    }

    // the settings popup

    private GameSettingUI OpenSettings()
    {
        var screen = _f.Show<GameSettingUI>(UIProperty.GameSettingUI);
        // All three conditions are needed: a screen whose status or account content is not there
        // yet would make the tests look at, or switch away from, a half-built popup.
        Assert.True(_f.RunUntil(() => screen.status == 3 && screen.mainContent!.ActiveSelf && screen.acountContent!.ActiveSelf));
        return screen;
    }

    private void Tab(Toggle? tab)
    {
        OnMain(() => tab!.IsOn = true);
    }

    [Fact]
    public void Settings_open_on_the_account_tab_with_the_own_guid_and_the_copy_button_puts_it_on_the_clipboard()
    {
        // The stored mobi includes the bonus: 120 with a bonus of 20 is shown as 100 bought and 20
        // free.
        _f.Core.playerData.mainData.mobi = 120;
        _f.Core.playerData.mainData.bonus = 20;
        string guid = _f.Core.playerData.cardData.MainCharCard.mainchar.guid!;
        Assert.False(string.IsNullOrEmpty(guid));
        // The test keeps the attached UI system because the copied guid is read back from its
        // clipboard.
        using var ui = UISystem.Attach(_f.State.Events.Frame.Harness.Loop);
        var screen = OpenSettings();
        Assert.Equal(guid, screen.acountContent!.Find("accountId/id")!.GetComponent<InputField>()!.Text);
        Assert.Equal(("100", "20"), (screen.buyedMobiText!.Text, screen.freeMobiText!.Text));
        _f.Press(screen.copyGuidBtn);
        Assert.Equal(guid, ui.Clipboard.GetText());
        Assert.False(screen.serviceContent!.ActiveSelf);
    }

    /// <summary>
    /// Login type 1 is the only one of the three that may not bind: its button has another label
    /// and is not interactable, so it is not pressed. Types 0 and 3 share label and behaviour.
    /// </summary>
    [Theory]
    [InlineData(1, "410260", false)]
    [InlineData(0, "410261", true)]
    [InlineData(3, "410261", true)]
    public void The_bind_button_is_closed_to_the_publishers_account_and_opens_the_binding_screen_otherwise(int loginType, string label, bool opens)
    {
        _f.Core.loginMgr.loginData.loginType = loginType;
        var screen = OpenSettings();
        Assert.Equal(label, screen.accountBindBtn!.Node.Find("Text")!.GetComponent<Label>()!.Text);
        Assert.Equal(opens, screen.accountBindBtn.Interactable);
        if (opens)
        {
            _f.Press(screen.accountBindBtn);
            Assert.Contains(_f.Opened, o => o.Screen == UIProperty.BindButtonsUI);
        }
    }

    [Fact]
    public void The_web_buttons_open_their_pages_and_the_social_page_asks_first()
    {
        var screen = OpenSettings();
        void Page(ButtonPlus? button)
        {
            _f.Press(button);
            Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.WebViewerUI)));
            // The viewer is closed again after each page; left open, it would satisfy the wait for
            // the next button even if that button did nothing.
            OnMain(() => HudKit.Close(UIProperty.WebViewerUI));
        }
        Page(screen.gameDictionaryBtn);
        Page(screen.vertifyBtn);
        Tab(screen.serviceTog);
        Assert.True(screen.serviceContent!.ActiveSelf);
        // These buttons belong to the service content, so they are pressed only after its tab has
        // been chosen.
        foreach (var button in new[] { screen.customerServiceBtn, screen.agreementBtn, screen.announcementBtn }) Page(button);
        // The last six characters are just "type=" and one digit, which keeps the check free of
        // the address itself. The pages come in the order the buttons were pressed.
        var pages = _f.Opened.Where(o => o.Screen == UIProperty.WebViewerUI).Select(o => ((string)o.Arg!)[^6..]).ToList();
        Assert.Equal(["type=5", "type=9", "type=4", "type=6", "type=3"], pages);
        _f.Press(screen.socialCommunityBtn);
        // DoubleCheckUI gets an object array: the title at 0, the text at 1 and the action to run
        // on agreement at 2. The other tests that answer such a question rely on the same order.
        var ask = Assert.Single(_f.Opened, o => o.Screen == UIProperty.DoubleCheckUI);
        Assert.Equal("370064", ((object?[])ask.Arg!)[1]);
    }

    [Fact]
    public void Volumes_show_within_the_range_store_silence_at_the_minimum_and_step_by_one()
    {
        PlayerSetting.Volume.bgmVolume = -80;
        PlayerSetting.Volume.voiceVolume = -5;
        var screen = OpenSettings();
        Tab(screen.musicTog);
        var music = screen.musicSlider!;
        // The stored -80 lies below the music slider's range and is shown at its minimum of -30,
        // while -5 lies within the voice slider's range and is shown as it is.
        Assert.Equal((-30f, -5f), (music.Value, screen.speakSlider!.Value));
        OnMain(() => music.Value = -30);
        Assert.Equal(-80, PlayerSetting.Volume.bgmVolume);
        // The step starts from the slider's position and not from the stored value: -30 becomes
        // -29, where -80 would have given -79.
        _f.Press(screen.musicIncreBtn);
        Assert.Equal((-29f, -29), (music.Value, PlayerSetting.Volume.bgmVolume));
        OnMain(() => music.Value = -10);
        // -10 is the top of the music range, so plus leaves both the slider and the stored volume
        // there.
        _f.Press(screen.musicIncreBtn);
        Assert.Equal((-10f, -10), (music.Value, PlayerSetting.Volume.bgmVolume));
        // a fraction is cut toward zero
        OnMain(() => music.Value = -12.7f);
        Assert.Equal(-12, PlayerSetting.Volume.bgmVolume);
        // the sound slider writes the general and the fight volume alike; minus at the minimum stores nothing
        OnMain(() => screen.soundSlider!.Value = -7.5f);
        Assert.Equal((-7, -7), (PlayerSetting.Volume.generalVolume, PlayerSetting.Volume.fightVolume));
        OnMain(() => screen.soundSlider!.Value = -20);
        // A value the slider did not write is planted after the slider has moved to its minimum of
        // -20, so that any store made by the minus button would overwrite the 3 and be seen.
        PlayerSetting.Volume.generalVolume = 3;
        _f.Press(screen.soundDecreBtn);
        Assert.Equal((-20f, 3), (screen.soundSlider!.Value, PlayerSetting.Volume.generalVolume));
    }

    /// <summary>
    /// The toggles of a row are counted from 1, and a wrong row or number fails here on the missing
    /// node rather than later.
    /// </summary>
    private static Toggle RowToggle(GameSettingUI screen, string row, int n) =>
        screen.displayContent!.Find($"Content/{row}/Toggle{n}")!.GetComponent<Toggle>()!;

    [Fact]
    public void Display_shows_the_stored_choices_stores_a_chosen_one_and_a_second_opening_stores_nothing()
    {
        PlayerSetting.Display.characterViewCount = 5;
        PlayerSetting.Display.FairyClick = 2;
        PlayerSetting.Display.showIdleMode = false;
        var screen = OpenSettings();
        Tab(screen.displayTog);
        // The stored 5 is none of the values the toggles are seen to write below (10 for the
        // second, 20 for the third), yet it is shown by the second one.
        Assert.Equal([false, true, false], new[] { 1, 2, 3 }.Select(n => RowToggle(screen, "character", n).IsOn));
        Assert.Equal([false, true], new[] { 1, 2 }.Select(n => RowToggle(screen, "FairyMenu", n).IsOn));
        Assert.Equal("370032", RowToggle(screen, "character", 2).Node.Find("Text")!.GetComponent<Label>()!.Text);
        OnMain(() => RowToggle(screen, "character", 3).IsOn = true);
        Assert.Equal(20, PlayerSetting.Display.characterViewCount);
        OnMain(() => RowToggle(screen, "character", 2).IsOn = true);
        Assert.Equal(10, PlayerSetting.Display.characterViewCount);

        // the stored 5 again: the tab shows the middle toggle and, with the first opening's actions still attached, stores nothing
        PlayerSetting.Display.characterViewCount = 5;
        OnMain(screen.CloseSelf);
        screen = OpenSettings();
        Tab(screen.displayTog);
        Tab(screen.accountTog);
        // Leaving the tab and coming back sets the toggles a second time. If showing a choice
        // counted as choosing it, the 5 would have become 10 by now.
        Tab(screen.displayTog);
        Assert.Equal(5, PlayerSetting.Display.characterViewCount);
        Assert.True(RowToggle(screen, "character", 2).IsOn);

        // idle mode 1 restarts the idle timer, 0 does not
        int resets = CoreSystem.idleTimerResets;
        OnMain(() => RowToggle(screen, "idleMode", 2).IsOn = true);
        Assert.True(PlayerSetting.Display.showIdleMode);
        Assert.Equal(resets + 1, CoreSystem.idleTimerResets);
        OnMain(() => RowToggle(screen, "idleMode", 1).IsOn = true);
        Assert.Equal((false, resets + 1), (PlayerSetting.Display.showIdleMode, CoreSystem.idleTimerResets));
    }

    [Fact]
    public async Task Deletion_asks_twice_gift_codes_are_checked_and_the_binding_reply_returns_to_the_account_content()
    {
        var screen = OpenSettings();
        _f.Press(screen.delAccountBtn);
        var ask = Assert.Single(_f.Opened, o => o.Screen == UIProperty.DoubleCheckUI);
        Assert.Equal(new object?[] { "410259", "370048" }, ((object?[])ask.Arg!)[..2]);
        Assert.Empty(_f.Requests("SAccDel"));
        // Nothing has been sent up to here; running the agreed action by hand is what sends the
        // deletion request. Sending takes a while, hence the pumping before the request is read.
        OnMain(() => ((Action)((object?[])ask.Arg!)[2]!)());
        await _f.State.PumpUntil(() => _f.Requests("SAccDel").Count > 0);
        Assert.Equal(0, _f.Requests("SAccDel").Single().Int("s_none"));

        Tab(screen.serviceTog);
        _f.Press(screen.redeemfBtn);
        var panel = screen.redeemSettingContent!;
        Assert.True(panel.ActiveSelf);
        var input = panel.Find("main/inputField")!.GetComponent<InputField>()!;
        var confirm = panel.Find("main/confirm/Group")!.GetComponent<ButtonPlus>();
        // An empty code and "0" are both refused in the client, each with its own popup. The later
        // check that "ABC123" is the only code requested also proves that neither of these was
        // sent.
        foreach (string refused in new[] { "", "0" })
        {
            OnMain(() => input.Text = refused);
            _f.Press(confirm);
        }
        Assert.Equal(["260005", "260005"], _f.Popups);
        OnMain(() => input.Text = "ABC123");
        _f.Press(confirm);
        await _f.State.PumpUntil(() => _f.Requests("SGiftCard").Count > 0);
        Assert.Equal(["ABC123"], _f.Requests("SGiftCard").Select(r => r.Str("s_code")));
        Assert.Equal("", input.Text);
        Assert.True(panel.ActiveSelf, "the panel stays open");

        // the server's binding reply while the music tab shows: back to the account content
        Tab(screen.musicTog);
        // The music tab is chosen first because the account content is where the popup opens;
        // without the switch the return could not be told from staying put.
        await _f.Deliver(HudFixture.Message("CBind", 0x0049, 2, "google-id"));
        _f.Frames(2);
        Assert.True(screen.acountContent!.ActiveSelf);
        Assert.False(screen.musicContent!.ActiveSelf);
    }

    /// <summary>
    /// The language's number on the panel and the number stored for it differ: choosing 4 stores
    /// 10, choosing 0 stores 41.
    /// </summary>
    [Theory]
    [InlineData(4, 10)]
    [InlineData(0, 41)]
    public void The_language_panel_lists_the_offered_languages_and_a_confirmation_stores_and_restarts(int chosen, int stored)
    {
        var startup = GSM.GetInstance().GetGameStage<StartupStage>(GSM.startupStage)!;
        int restarts = startup.restartCount;
        // the game is in the other language
        GameSettingUI.SettingLanguage(chosen == 0 ? 4 : 0);
        var screen = OpenSettings();
        Tab(screen.serviceTog);
        _f.Press(screen.languageBtn);
        var rows = screen.languageSettingContent!.Find("main/scroll")!.GetComponent<ScrollRect>()!.Content!.Node;
        Assert.True(_f.RunUntil(() => rows.Children.Count == 2));
        Assert.True(screen.languageSettingContent.ActiveSelf);
        // The panel starts on the language in use, which was set to the other one above, so the
        // choice made next is a real change.
        Assert.Equal(PlayerSetting.GetLocalizationLanguageForGameSetting(), screen.chosenLanguage);
        // the rows come in the order their clones finish loading: a row is known by its language's name
        string name = chosen == 0 ? "250000" : "250004";
        var row = rows.Children.Single(r => r.GetComponentsInChildren<Label>(includeInactive: true).Any(l => l.Text == name));
        // A row may hold toggles that are switched off; exactly one has to be active in the
        // hierarchy, and Single fails if there are none or several.
        OnMain(() => row.GetComponentsInChildren<Toggle>(includeInactive: true).Single(t => t.Node.ActiveInHierarchy).IsOn = true);
        Assert.Equal(chosen, screen.chosenLanguage);
        _f.Press(screen.languageSettingContent.Find("main/confirm/Group")!.GetComponent<ButtonPlus>());
        var ask = Assert.Single(_f.Opened, o => o.Screen == UIProperty.DoubleCheckUI);
        Assert.Equal("410258", ((object?[])ask.Arg!)[1]);
        OnMain(() => ((Action)((object?[])ask.Arg!)[2]!)());
        Assert.Equal(stored, PlayerSetting.GetInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY, -1));
        // The count is compared with the one read at the start, so exactly one restart must follow
        // the agreement.
        Assert.Equal(restarts + 1, startup.restartCount);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void OK_on_the_language_in_use_closes_the_panel_with_no_restart_asked(int inUse)
    {
        var startup = GSM.GetInstance().GetGameStage<StartupStage>(GSM.startupStage)!;
        int restarts = startup.restartCount;
        GameSettingUI.SettingLanguage(inUse);
        var screen = OpenSettings();
        Tab(screen.serviceTog);
        _f.Press(screen.languageBtn);
        var rows = screen.languageSettingContent!.Find("main/scroll")!.GetComponent<ScrollRect>()!.Content!.Node;
        Assert.True(_f.RunUntil(() => rows.Children.Count == 2));
        Assert.Equal(inUse, screen.chosenLanguage);
        // The chosen language still equals the one in use, so confirming has nothing to store: the
        // panel closes without a question, and the restart count stays as it was.
        _f.Press(screen.languageSettingContent.Find("main/confirm/Group")!.GetComponent<ButtonPlus>());
        Assert.DoesNotContain(_f.Opened, o => o.Screen == UIProperty.DoubleCheckUI);
        Assert.False(screen.languageSettingContent.ActiveSelf);
        Assert.Equal(restarts, startup.restartCount);
    }

    [Fact]
    public void Without_localization_the_language_button_only_pops_its_message()
    {
        // The switch is static, so it is put back in the finally block even when an assert fails;
        // otherwise later tests would run without localization.
        Client.Core.Config.bLocalization = false;
        try
        {
            var screen = OpenSettings();
            Tab(screen.serviceTog);
            _f.Press(screen.languageBtn);
            Assert.Equal(["400041"], _f.Popups);
            Assert.False(screen.languageSettingContent!.ActiveSelf);
        }
        finally { Client.Core.Config.bLocalization = true; }
    }

    // the backpack

    private BackpackUI OpenBackpack()
    {
        var screen = _f.Show<BackpackUI>(UIProperty.BackpackUI);
        // The grid sets itself up after the screen is shown. Its cell count and scroll position
        // mean something only once it is initialized, and three more frames let the cells settle.
        Assert.True(_f.RunUntil(() => screen.verticalGridInfiniteScrollView is { IsInitialized: true }));
        _f.Frames(3);
        return screen;
    }

    /// <summary>
    /// Adds an item as the server's message would. Only an amount above 1 is written out, so 5 is
    /// passed as [[5]] and a single item as an empty array.
    /// </summary>
    private void Give(string guid, string gid, int amount = 1) =>
        OnMain(() => _f.Core.playerData.packetData.CInvAdd(guid, gid, 0, 0, amount > 1 ? JArray.Parse($"[[{amount}]]") : new JArray()));

    /// <summary>
    /// The slot counts go by position: the first is the equipment bag's, the second the
    /// accessories' and the sixth the gems'. 500 is the largest a bag can have, which is why the
    /// tests use 499 and 500 around that limit.
    /// </summary>
    private void Slots(params int[] slots) => OnMain(() => _f.Core.playerData.packetData.SetBagInfo(slots));

    private static string Capacity(BackpackUI screen) => screen.capacity!.Text;

    [Fact]
    public void Each_tab_lists_its_containers_items_higher_rank_first_with_the_count_over_the_slots()
    {
        using var ui = UISystem.Attach(_f.State.Events.Frame.Harness.Loop);
        Slots(50, 499, 100, 100, 100, 500, 50);
        // The items are added in rising rank, so the order expected below is the reverse of their
        // arrival and cannot come about without sorting.
        Give("e1", "IT20001");
        Give("e2", "IT20002");
        Give("e3", "IT20003");
        Give("m1", "IT40001", 5);
        Give("f1", "IT60001", 30);
        var screen = OpenBackpack();
        // rank 3 (category 100) before rank 2 (category 101) before rank 1
        Assert.Equal(["e3", "e2", "e1"], screen.GetItemListByContainerType(ContainerType.EQUIP_BAG).Select(i => i.guid));
        Assert.Equal("3/50", Capacity(screen));
        Assert.False(screen.tip!.Node.ActiveSelf);
        Assert.Equal(3, screen.verticalGridInfiniteScrollView!.CellCount);
        Assert.True(screen.addCapacity!.Node.ActiveSelf);
        Assert.Empty(screen.GetItemListByContainerType(ContainerType.MOB_BAG));

        // the accessories: none, one slot below the largest; the gems at their largest
        Tab(screen.TabToggle(ContainerType.ACCY_BAG));
        Assert.Equal(("0/499", true, "200064"), (Capacity(screen), screen.tip.Node.ActiveSelf, screen.tip.Text));
        Assert.Equal(0, screen.verticalGridInfiniteScrollView.CellCount);
        Assert.True(screen.addCapacity.Node.ActiveSelf);
        Tab(screen.TabToggle(ContainerType.GEM_TOTEM_BAG));
        Assert.False(screen.addCapacity.Node.ActiveSelf);
        Tab(screen.TabToggle(ContainerType.MOB_FRAGMENT_BAG));
        // The count is of entries, not of amounts: thirty pieces of f1 take one slot and show as
        // 1.
        Assert.Equal("1/100", Capacity(screen));
        Assert.Equal(ContainerType.MOB_FRAGMENT_BAG, screen.currentContainerType);
    }

    [Fact]
    public async Task A_purchase_asks_with_the_price_pops_too_little_mobi_and_still_asks_the_server()
    {
        using var ui = UISystem.Attach(_f.State.Events.Frame.Harness.Loop);
        Slots(50, 499, 100, 100, 100, 500, 50);
        // 10 mobi is too little for the price. The shortage is popped only after the player
        // agrees, and it does not hold the request back: the server is left to decide.
        _f.Core.playerData.mainData.mobi = 10;
        var screen = OpenBackpack();
        _f.Press(screen.addCapacity);
        var ask = Assert.Single(_f.Opened, o => o.Screen == UIProperty.DoubleCheckUI);
        Assert.Equal(("提示", "410160"), ((string?)((object?[])ask.Arg!)[0], (string?)((object?[])ask.Arg!)[1]));
        Assert.Empty(_f.Popups);
        OnMain(() => ((Action)((object?[])ask.Arg!)[2]!)());
        Assert.Equal(["410161"], _f.Popups);
        await _f.State.PumpUntil(() => _f.Requests("SSet").Count > 0);
        var request = _f.Requests("SSet").Single();
        Assert.Equal((4, "[2]"), (request.Int("s_cmd"), request.Json("s_mixedData")!.ToString(Newtonsoft.Json.Formatting.None)));

        // at the largest the button (were it pressed) only pops "410162"
        Slots(500, 499, 100, 100, 100, 500, 50);
        OnMain(screen.OnAddCapacity);
        // Popups collects over the whole test, so the full list also shows that the second try
        // added one message and nothing else.
        Assert.Equal(["410161", "410162"], _f.Popups);
    }

    [Fact]
    public async Task The_servers_capacity_refreshes_in_place_a_tab_switch_goes_to_the_top_and_early_or_locked_messages_change_nothing()
    {
        using var ui = UISystem.Attach(_f.State.Events.Frame.Harness.Loop);
        Slots(50, 499, 100, 100, 100, 500, 50);
        // 500 items go into a bag of 50 slots: the slot count is only displayed and does not limit
        // what is listed.
        for (int i = 0; i < 500; i++) Give("p" + i, i % 2 == 0 ? "IT20001" : "IT20003");
        var screen = OpenBackpack();
        var view = screen.verticalGridInfiniteScrollView!;
        var scroll = view.Scroll!;
        Assert.Equal(500, view.CellCount);
        // However long the list, the view keeps a fixed number of cells and binds them to the rows
        // in sight.
        Assert.Equal(BackpackUI.PoolSize, view.PoolCells.Count);

        // scrolled end to end: the last row is bound, and no more cells than the pool holds
        for (float v = 1; v >= 0; v -= 0.05f) OnMain(() => scroll.VerticalNormalizedPosition = Math.Max(0, v));
        // The float steps of the loop may stop just short of 0, so the end is set exactly. Rows
        // count from 0, which makes 499 the last of the 500.
        OnMain(() => scroll.VerticalNormalizedPosition = 0);
        Assert.Contains(view.LiveCells, c => c.Row!.Index == 499);
        // Inactive cells are counted as well, so a cell made during the scroll and then hidden
        // would be noticed.
        Assert.Equal(BackpackUI.PoolSize, screen.Node.GetComponentsInChildren<SharedIconCell>(includeInactive: true).Length);

        // the server's new capacity refreshes the grid where the player had scrolled to
        OnMain(() => scroll.VerticalNormalizedPosition = 0.4f);
        await _f.Deliver(HudFixture.PropShort(3, 60));
        _f.Frames(3);
        Assert.Equal("500/60", Capacity(screen));
        // A refresh that rebuilt the list from its start would have put the position back to 1,
        // the top.
        Assert.Equal(0.4f, scroll.VerticalNormalizedPosition, 2);

        // before the item signal, or under the tutorial's lock, the bag's messages leave the grid as it was
        CSignal.isFinishUserItem = false;
        await _f.Deliver(HudFixture.PropShort(3, 70));
        _f.Frames(3);
        Assert.Equal("500/60", Capacity(screen));
        // The first guard is lifted before the second is set, so each of the two is shown to hold
        // the refresh back by itself.
        CSignal.isFinishUserItem = true;
        NewbieTutorial._lockUpdateUIAfterProtocol = true;
        await _f.Deliver(HudFixture.PropShort(3, 80));
        _f.Frames(3);
        Assert.Equal("500/60", Capacity(screen));
        NewbieTutorial._lockUpdateUIAfterProtocol = false;

        // a tab switch and back shows the list from the top
        Tab(screen.TabToggle(ContainerType.PROP_BAG));
        Tab(screen.TabToggle(ContainerType.EQUIP_BAG));
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 2);
        // The 80 that came under the lock was kept in the player data, though the grid still said
        // 60. The tab switch draws from that data, so the held-back value appears now.
        Assert.Equal("500/80", Capacity(screen));
    }

    // the benefits list

    private BenefitsListUI OpenBenefits()
    {
        var screen = _f.Show<BenefitsListUI>(UIProperty.BenefitsListUI);
        _f.Frames(3);
        return screen;
    }

    private static byte[] Activity(int command, JArray row) => HudFixture.Message("CActivityCtl", 0x0035, command, row);

    /// <summary>
    /// The end time fills three fields, so the activity ends at one moment whichever of them is
    /// read.
    /// </summary>
    private static JArray PoolRow(string id, long start, long end) => new(id, start, end, end, new JArray(), 1, end, "", "");

    [Fact]
    public async Task Benefits_list_the_undated_rows_and_the_dated_ones_of_open_activities_and_each_banner_opens_its_offer()
    {
        var (_, bottom) = _f.MapPage();
        // The activity is delivered before the list opens, because row 4 is dated and is listed
        // only while its activity is open.
        await _f.Deliver(Activity(1, PoolRow("EVENT012", 1798070400, 1799280000)));
        var screen = OpenBenefits();
        Assert.True(_f.Showing(UIProperty.ValueInfoUI));
        Assert.False(_f.Showing(UIProperty.MainBottomUI));
        Assert.Equal([2, 3, 4, 5], screen.banners.Select(b => b.Row.BANNER_ID));
        Assert.Equal([false, false, true, false], screen.banners.Select(b => b.Banner.Find("TimeBg")!.ActiveSelf));
        // Formats in the machine's own time zone, as the banner does, so the expected text holds
        // wherever the test runs.
        string Local(long s) => DateTimeOffset.FromUnixTimeSeconds(s).ToLocalTime().ToString("yyyy/MM/dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Local(1798070400) + "~" + Local(1799280000), screen.banners[2].Banner.Find("TimeBg/Time")!.GetComponent<Label>()!.Text);
        Assert.Equal(4, screen.noticeItems.Count);

        void Tap(int type) => _f.Press(screen.banners.Single(b => b.Row.BANNER_ID == type).Banner.GetComponent<ButtonPlus>());
        Tap(2);
        Assert.Equal((UIProperty.ScepterUI, (object?)null), _f.Opened[^1]);
        Tap(3);
        var store = Assert.IsType<StoreSys.AvatarStore>(_f.Opened[^1].Arg);
        Assert.Equal([8], store.kindGroupType);
        Tap(4);
        Assert.Equal("EVENT012", Assert.IsType<ActivityBase>(_f.Opened[^1].Arg).activityId);
        // Banners 4 and 5 open the same screen, the first with the activity and the second with
        // null. The pool is closed in between so that the next tap has to open it anew.
        OnMain(() => HudKit.Close(UIProperty.WishingPoolUI));
        Tap(5);
        Assert.Equal((UIProperty.WishingPoolUI, (object?)null), _f.Opened[^1]);

        // back with the pool open closes only the pool; back again closes the list and the bottom menu returns
        OnMain(() => ValueInfoUI.backCb!());
        Assert.False(_f.Showing(UIProperty.WishingPoolUI));
        Assert.True(_f.Showing(UIProperty.BenefitsListUI));
        OnMain(() => ValueInfoUI.backCb!());
        // Closing takes some frames, and all three changes belong to it: the list and the value
        // bar go, and the bottom menu comes back.
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.BenefitsListUI) && _f.Showing(UIProperty.MainBottomUI) && !_f.Showing(UIProperty.ValueInfoUI)));
        Assert.NotNull(bottom);

        // the server closes the pool: the dated row goes; the same row undated stays and opens the pool with no activity
        await _f.Deliver(Activity(2, new JArray("EVENT012")));
        screen = OpenBenefits();
        Assert.Equal([2, 3, 5], screen.banners.Select(b => b.Row.BANNER_ID));
        var undated = _BenefitRows();
        // A date of 0 makes the row undated, so it no longer depends on the activity that was just
        // closed. Its banner then shows no time and passes no activity on.
        undated["4"]!["BANNER_DATE"] = 0;
        screen.benefitsGroups = BenefitsListUI.ParseRows(undated);
        OnMain(screen.RefreshList);
        Assert.Equal([2, 3, 4, 5], screen.banners.Select(b => b.Row.BANNER_ID));
        Assert.False(screen.banners[2].Banner.Find("TimeBg")!.ActiveSelf);
        Tap(4);
        Assert.Equal((UIProperty.WishingPoolUI, (object?)null), _f.Opened[^1]);
    }

    [Fact]
    public void Rows_of_equal_order_may_come_either_way_and_rows_that_are_not_banners_are_left_out()
    {
        // Two entries must drop out: "x", whose key is no number, and "3", whose value is no
        // object. Rows 7 and 9 share order 2, so their ids are sorted before comparing; row 2 with
        // order 9 must come last.
        var rows = BenefitsListUI.ParseRows(JObject.Parse("""
            {"7": {"BANNER_ORDER": 2, "BANNER_DATE": 0, "PRIMARY_BANNER_CID": "b7"}, "2": {"BANNER_ORDER": 9},
             "x": {"BANNER_ORDER": 1}, "3": 5, "9": {"BANNER_ORDER": 2, "BANNER_DATE": "1"}}
            """));
        Assert.Equal([7, 9], rows.Take(2).Select(r => r.BANNER_ID).Order());
        Assert.Equal([2], rows.Skip(2).Select(r => r.BANNER_ID));
        // A date given as the text "1" is not read as a number and counts as 0, so the row is
        // undated. A missing activity id becomes an empty string, not null.
        Assert.Equal(0, rows.Single(r => r.BANNER_ID == 9).BANNER_DATE);
        Assert.Equal("", rows.Single(r => r.BANNER_ID == 2).ACTIVITY_ID);
    }
}
