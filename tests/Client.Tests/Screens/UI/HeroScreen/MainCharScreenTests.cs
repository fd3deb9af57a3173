/*
 * Drives the hero screen through a HUD fixture and checks both what the screen shows and which
 * requests the loopback server received. InitializeAsync registers the screens and table rows the
 * tests rely on, then each test calls Open, which enters from the map page's bottom bar and
 * returns once the screen has stopped building. From there a test presses buttons or calls the
 * screen on the loop's main thread, steps frames or time, and asserts. Where the server takes
 * part, the test first waits for the request, then delivers the answer itself, so the state
 * between the two can be checked. Attrs builds the attribute message used for such answers.
 */
using Client.Core;
using Client.UI;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.UI.Widgets;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.HeroScreen;

/// <summary>
/// The main character screen from its shipped template over a loopback game server: the refresh
/// after server messages, the page codes and back steps, the side controls, the attribute popups.
/// </summary>
public sealed partial class MainCharScreenTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a
    /// fixture or its session.
    /// </summary>
    private readonly HudFixture _f = new();

    /// <summary>
    /// Packs and probe screens are registered before the fixture starts; table rows and the hero's
    /// fields are set after it, because they build on the tables and player data that exist by
    /// then.
    /// </summary>
    public async Task InitializeAsync()
    {
        foreach (var name in new[] { UIProperty.BasicAttrInfoPopupUI, UIProperty.CombatAttrInfoPopupUI })
            _f.State.Events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        // These two screens are only opened, not examined, so a ProbeUI under each name is enough
        // for the tests to see them in Opened.
        foreach (var name in new[] { UIProperty.CareerSwitchUI, UIProperty.RebornUI }) _f.State.Events.Screen<ProbeUI>(name);
        await _f.InitializeAsync();
        static JObject Text(string tw) => new() { ["QQ_MSG"] = tw, [PlayerSetting.GetLocalizationLanguage()] = tw };
        // Works on a deep clone, or on an empty object when the table is absent, so the loaded
        // rows stay available and only the codes below are replaced with short texts the
        // assertions can spell out.
        var texts = (JObject?)DataTable.Get("qq_data")?.DeepClone() ?? [];
        texts["220108"] = Text("<VE1>+<VE2>");
        texts["220109"] = Text("<VE1>-<VE2>");
        texts["220112"] = Text("to the back");
        texts["220113"] = Text("to the front");
        texts["220010"] = Text("ATK");
        EventFixture.SetTable("qq_data", texts);
        // The critical damage base of 1500 matters to the combat popup test, which delivers 1500 +
        // 1509 and expects only the 1509 above the base to be shown.
        EventFixture.SetTable("user_career_base", new JObject { ["11"] = new JObject { ["BASE_CRITDMG"] = 1500, ["BASE_PARRYREDU"] = 250 } });
        var hero = _f.Core.playerData.packetData.mainChar;
        (hero.race, hero.career, hero.line) = (1, 1, 0);
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// Waits twice: first until the screen shows, then until freezing clears, since a screen that
    /// shows may still be building its page.
    /// </summary>
    private MainCharEquipUI Open()
    {
        var (_, bottom) = _f.MapPage();
        _f.Press(bottom._mainchar);
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.MainCharEquipUI)));
        var screen = _f.Screen<MainCharEquipUI>(UIProperty.MainCharEquipUI)!;
        Assert.True(_f.RunUntil(() => !screen.freezing));
        return screen;
    }

    /// <summary>
    /// Builds a CPropMix message for one property from index and value pairs. Indexes not named
    /// stay 0, and an index outside 0 to 21 throws, so a test lists only the numbers it cares
    /// about.
    /// </summary>
    private static byte[] Attrs(int prop, params (int Index, int Value)[] values)
    {
        var attrs = new int[22];
        foreach (var (i, v) in values) attrs[i] = v;
        return HudFixture.Message("CPropMix", 0x0006, prop, new JArray(attrs));
    }

    [Fact]
    public async Task A_run_of_messages_refreshes_once_after_the_last_and_the_tutorial_lock_holds_the_countdown()
    {
        var screen = Open();
        _f.RunFor(1);
        Assert.Equal(0, screen.refreshCount);

        // ten relevant messages 0.1 s apart (as the frame tells the screen of them): one refresh, 0.24 s after the tenth
        var loop = _f.State.Events.Frame.Harness.Loop;
        // Holds the loop time just after the latest message; when the loop ends it is the time of
        // the tenth, from which the delay is measured.
        double tenth = 0;
        for (int i = 0; i < 10; i++)
        {
            // The 0.1 s gap is shorter than the 0.24 s countdown, so each message must restart it.
            // If the first message's countdown ran on, a refresh would come around the third
            // message and the count below would not be 0.
            if (i > 0) _f.RunFor(0.1);
            loop.RunOnMainThread(() => screen.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CPropMix.funcId));
            _f.Frames(1);
            tenth = _f.Now;
        }
        Assert.Equal(0, screen.refreshCount);
        Assert.True(_f.RunUntil(() => screen.refreshCount == 1, 0.5));
        double delay = _f.Now - tenth;
        // Accepts 0.19 to 0.34 s, because time advances in whole frames and the refresh is only
        // noticed after the frame that ran it.
        Assert.InRange(delay, 0.24 - 0.05, 0.24 + 0.1);
        // A further second, several countdowns long, shows that the ten messages left no second
        // refresh waiting.
        _f.RunFor(1);
        Assert.Equal(1, screen.refreshCount);

        // a long object property arms nothing
        loop.RunOnMainThread(() => screen.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CObjPropLong.funcId));
        _f.RunFor(1);
        Assert.Equal(1, screen.refreshCount);

        // armed, then the lock: the countdown stands until the lock goes
        loop.RunOnMainThread(() => screen.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CInvWear.funcId));
        _f.Frames(1);
        // The lock is a static flag, so it outlives this screen and has to be cleared again. One
        // second under it is far longer than the countdown, which proves that the countdown is
        // held and not merely slow.
        NewbieTutorial._lockUpdateUIAfterProtocol = true;
        _f.RunFor(1);
        Assert.Equal(1, screen.refreshCount);
        NewbieTutorial._lockUpdateUIAfterProtocol = false;
        Assert.True(_f.RunUntil(() => screen.refreshCount == 2, 1));

        // a message from the server refreshes the page with the hero's new numbers
        await _f.Deliver(Attrs(3, (2, 109)));
        // Waits for the count and the label together: index 2 of property 3 is the attack value,
        // so 109 on the label shows that the refresh read the delivered numbers.
        Assert.True(_f.RunUntil(() => screen.refreshCount == 3 && screen.txt_atk!.Text == "109", 2));
        Assert.True(_f.Logged("Start Update UI After Protocol") && _f.Logged("End Update UI After Protocol"));
    }

    [Fact]
    public void The_page_codes_tell_sub_pages_and_the_back_step_goes_up_one_level_or_closes()
    {
        var screen = Open();
        Assert.Equal("1", screen.statusKey);
        // Each row gives the main code, the sub code and whether a sub page counts as open. Sub
        // code "0" means none, whatever the main page.
        foreach (var (main, sub, open) in new[] { ("1", "0", false), ("2", "0", false), ("3", "0", false), ("4", "0", false), ("5", "0", false),
                     ("6", "0", false), ("1", "11", true), ("2", "12", true), ("2", "15", true), ("4", "13", true), ("4", "14", true), ("6", "16", true) })
        {
            (screen.mainUIStatus, screen.subUIStatus) = (main, sub);
            // Only the code fields were set and no page was built, so the answer has to come from
            // the codes alone.
            Assert.Equal(open, screen.HasAnySubPageOpening());
        }

        // "111" goes back to the equipment page, which then closes the screen
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => _ = screen._UpdateSetEquipPage(1));
        // The key joins main code "1" and sub code "11" into "111"; with sub code "0" it is just
        // the main code, as in "1".
        Assert.True(_f.RunUntil(() => screen.statusKey == "111" && !screen.freezing));
        Assert.True(screen.setEquip!.ActiveSelf);
        screen.CloseUIFormByStatus();
        Assert.True(_f.RunUntil(() => screen.statusKey == "1" && screen.equips!.ActiveSelf));
        Assert.True(_f.Showing(UIProperty.MainCharEquipUI));

        // the shown page's tab again reloads nothing
        int logged = _f.State.Events.LogCapture.Entries.Count(e => e.Text == "刷新EquipTgl");
        // The toggle goes off first because setting an already lit toggle on would change nothing.
        // The log line written by a page refresh serves as the counter, compared before and after.
        _f.OnLoop(() => screen.equipTgl!.IsOn = false);
        _f.OnLoop(() => screen.equipTgl!.IsOn = true);
        _f.Frames(3);
        Assert.Equal(logged, _f.State.Events.LogCapture.Entries.Count(e => e.Text == "刷新EquipTgl"));

        // the level-up mark plays the effect once on the rank-up page's refresh
        _f.OnLoop(() => screen.rankUpTgl!.IsOn = true);
        Assert.True(_f.RunUntil(() => screen.statusKey == "3" && !screen.freezing));
        screen.SetPlayLevelUpFXMark();
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => _ = screen._UpdateUIAfterProtocolByStatus());
        _f.RunUntil(() => screen.levelUpFxPlays == 1);
        // The second refresh runs without setting the mark again. The final count of 1 therefore
        // fails both when the effect never played and when the mark survived its first use.
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => _ = screen._UpdateUIAfterProtocolByStatus());
        _f.Frames(5);
        Assert.Equal(1, screen.levelUpFxPlays);
        // Status "3" has no sub page to leave, so the same call that went from "111" to "1" now
        // closes the screen.
        screen.CloseUIFormByStatus();
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.MainCharEquipUI)));
    }

    [Fact]
    public async Task The_row_switch_asks_the_server_and_its_message_pops_when_the_row_arrives()
    {
        var screen = Open();
        Network.GetInstance().OnGameDataComplete();
        var front = screen.btnFightPosSwitch!.Find("Group/Front")!;
        var back = screen.btnFightPosSwitch.Find("Group/Back")!;
        Assert.True(front.ActiveSelf && !back.ActiveSelf);
        _f.Press(screen.btnFightPosSwitch.GetComponentInChildren<ButtonPlus>());
        await _f.State.PumpUntil(() => _f.Requests("SSet").Count == 1);
        var set = _f.Requests("SSet")[0];
        // The button sends command 1 with the wanted row in the data, here [1], while the hero
        // still stands in the front row.
        Assert.Equal((1, "[1]"), (set.Int("s_cmd"), set.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)));
        _f.RunFor(0.5);
        Assert.DoesNotContain("to the back", _f.Popups);
        Assert.True(front.ActiveSelf, "the old row shows until the server's answer");

        // Property 7 with value 1 is the server's confirmation of the new row; both the message
        // and the icon change depend on it.
        await _f.Deliver(HudFixture.Message("CPropByte", 0x0002, 7, 1));
        Assert.Contains("to the back", _f.Popups);
        Assert.True(_f.RunUntil(() => back.ActiveSelf && !front.ActiveSelf, 1));
    }

    [Fact]
    public async Task Rebirth_asks_the_server_and_its_answer_opens_the_rebirth_screen_and_a_locked_career_switch_only_explains()
    {
        var screen = Open();
        // The button's parent is switched on by hand, so the press does not depend on the
        // conditions under which the screen would offer it.
        screen.btn_Reborn!.Node.Parent!.SetActive(true);
        _f.Press(screen.btn_Reborn);
        await _f.State.PumpUntil(() => _f.Requests("SQuery").Any(r => r.Int("s_cmd") == 91));
        // The press only sends query 91. The rebirth screen opens when property 24 arrives with
        // its data.
        await _f.Deliver(HudFixture.Message("CPropMix", 0x0006, 24, new JArray(1, 2, 3, 4)));
        Assert.True(_f.RunUntil(() => _f.Opened.Any(o => o.Screen == UIProperty.RebornUI)));

        EventFixture.SetTable("unlock", JObject.Parse("""{"QG01021": {"COURSE_TITLE": "720033", "COURSE_TIP": "720035"}}"""));
        // Fresh unlock data holds no unlocked courses, so the row set above leaves the career
        // switch locked, and the press leads to the confirm message instead.
        _f.Core.playerData.unlockData = new UnlockData();
        screen.btnCareerSwitch!.Node.Parent!.SetActive(true);
        _f.Press(screen.btnCareerSwitch);
        Assert.True(_f.RunUntil(() => _f.Opened.Any(o => o.Screen == "ConfirmMessageUI")));
        Assert.DoesNotContain(_f.Opened, o => o.Screen == UIProperty.CareerSwitchUI);
    }

    [Fact]
    public async Task Quick_unload_takes_off_the_worn_pieces_weapon_first()
    {
        var screen = Open();
        var hero = _f.Core.playerData.packetData.mainChar;
        // The pieces are worn in the order 6, 3, 1, the reverse of what is expected, so neither
        // the order of wearing nor chance can satisfy the final check.
        foreach (var (guid, gid) in new[] { ("R", "IT20007"), ("C", "IT20004"), ("W", "IT20001") })
        {
            var item = new EquipItem();
            var row = new PacketItem();
            row.Init(guid, gid, 0, 0, null);
            item.ParsingEquipItem(row);
            item.equipPart = gid switch { "IT20007" => 6, "IT20004" => 3, _ => 1 };
            hero.WearEquipment(item, item.equipPart);
        }
        _f.Press(screen.btnQuickUnload!.GetComponentInChildren<ButtonPlus>());
        await _f.State.PumpUntil(() => _f.Requests("SInvUnload").Count == 3);
        // Compares the sequence and not just the set: the requests must go out by rising part
        // number, weapon (1) first.
        Assert.Equal([("W", 1), ("C", 3), ("R", 6)], _f.Requests("SInvUnload").Select(r => (r.Str("s_guid"), r.Int("s_idx"))));
    }

    [Fact]
    public void Attribute_changes_pop_coloured_messages_only_while_an_equipment_screen_shows()
    {
        var before = new FtAttrs(-1);
        var after = new FtAttrs(-1);
        after.atk = 50;
        // The same pair of attributes is compared again once the screen is open, so the screen is
        // the only difference between silence and a message.
        EquipBaseUI.DiffAttrsPopupMsg(before, after);
        Assert.Empty(_f.Popups);

        Open();
        EquipBaseUI.DiffAttrsPopupMsg(before, after);
        Assert.Equal(["<color=#00FF1D>ATK+50</color>"], _f.Popups.TakeLast(1));
        int count = _f.Popups.Count;
        var crit = new FtAttrs(0);
        crit.critDmg = 9;
        // Critical damage is counted in tenths of a percent, so a gain of 9 reads as +0.9%.
        EquipBaseUI.DiffAttrsPopupMsg(new FtAttrs(0), crit);
        Assert.EndsWith("+0.9%</color>", _f.Popups[^1], StringComparison.Ordinal);
        var hp = new FtAttrs(0);
        hp.maxHp = 500;
        EquipBaseUI.DiffAttrsPopupMsg(new FtAttrs(0), hp);
        // The count was taken after the attack message, so the one extra entry is the critical
        // damage; the 500 maximum HP added no message.
        Assert.Equal(count + 1, _f.Popups.Count);
        // With the arguments swapped, attack falls from 50 to 0 and the message takes the colour
        // for losses.
        EquipBaseUI.DiffAttrsPopupMsg(after, before);
        Assert.StartsWith("<color=#FF001A>", _f.Popups[^1], StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_combat_popup_asks_on_every_show_and_applies_the_bonuses_and_the_basic_popup_shows_its_argument()
    {
        Open();
        var combat = _f.Show<CombatAttrInfoPopupUI>(UIProperty.CombatAttrInfoPopupUI);
        combat.CloseSelf();
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.CombatAttrInfoPopupUI)));
        combat = _f.Show<CombatAttrInfoPopupUI>(UIProperty.CombatAttrInfoPopupUI);
        // Two queries numbered 93 for two shows prove that the reopened popup asks again. Its rows
        // stay empty until the answer comes.
        await _f.State.PumpUntil(() => _f.Requests("SQuery").Count(r => r.Int("s_cmd") == 93) == 2);
        Assert.Empty(combat.rows);

        // Bonuses are in thousandths. HP is 1000 with -200, so 1000 x 0.8 = 800; attack is 1234
        // with +100, so 1234 x 1.1 = 1357.4, shown as 1357; critical damage is 3009 - 1500 = 1509,
        // shown as 150.9%.
        await _f.Deliver(Attrs(9, (1, 1000), (2, 1234), (6, 1500 + 1509), (18, -200), (19, 100)));
        Assert.True(_f.RunUntil(() => combat.rows.Count == 17, 1));
        Assert.Equal("1357", combat.rows[1].Value);
        Assert.Equal("800", combat.rows[0].Value);
        Assert.Equal("150.9%", combat.rows[10].Value);
        Assert.Equal(17, combat.content!.Children.Count);

        var attrs = new FtAttrs(0);
        attrs.atk = 1234;
        attrs.atkPc = 100;
        var basic = (BasicAttrInfoPopupUI)_f.State.Events.Run(() => ScreenDoor.Show(UIProperty.BasicAttrInfoPopupUI, attrs))!;
        // Unlike the combat popup, this one shows the plain attack: atkPc is 100, yet the row
        // reads 1234 and not 1357.
        Assert.Equal("1234", basic.rows[1].Value);
        basic.CloseSelf();
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.BasicAttrInfoPopupUI)));
        // An argument of the wrong type is logged by its type name, and the rows filled by the
        // earlier show keep their values.
        _f.State.Events.Run(() => ScreenDoor.Show(UIProperty.BasicAttrInfoPopupUI, "not attributes"));
        Assert.Equal("1234", basic.rows[1].Value);
        Assert.True(_f.Logged("BasicAttrInfoPopupUI: shown with String, not with attributes; the rows stay"));
    }
}
