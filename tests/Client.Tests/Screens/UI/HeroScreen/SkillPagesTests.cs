using Client.Tests.UI.Events;
using GameServers.Messages;
using Client.Tests.UI.Hud;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.HeroScreen;

/// <summary>
/// The skill page, the skill selection and the totem sub-page against the loopback session: the
/// rows from the hero's skills, the locks and levels, the totem buttons and lights, the chosen-skill
/// slots, the selection's list and cards and its requests, the totems that fit and their requests.
/// </summary>
public sealed class SkillPagesTests : IAsyncLifetime
{
    private readonly HeroPagesRig _r = new();

    public async Task InitializeAsync()
    {
        await _r.InitializeAsync();
        EventFixture.SetTable("user_breakthrough", JObject.Parse("""{"13": {"PASSIVESKILL_3": 4}, "1113": {"PASSIVESKILL_3": 4}}"""));
    }

    public Task DisposeAsync() => _r.DisposeAsync();

    private HudFixture F => _r.F;

    /// <summary>No liger skill; nature SK01001, trick SK03001; passive 3 locked; active skills at levels 5, 0, 7, the 7 in use; no catch skill.</summary>
    private Task Learn(string used = "SK05001", JArray? catchSkills = null) => F.Deliver(
        HudFixture.Message("CSkillList", 0x0023, new JArray(
            new JArray("SK00011", 1, "SK01001", 3, "SK03001", 2, "", 0, "PS00011", 1, "PS00012", 1, "PS00021", 0, "", 0),
            new JArray("SK04001", 5, "SK04002", 0, "SK05001", 7),
            catchSkills ?? new JArray())),
        HudFixture.Message("CPropStr", 0x0005, 14, used));

    private static Node Row(MainCharEquipUI screen, string name) => screen.skills!.Find("Layout/" + name + "/Layout")!;

    private static SkillIconPref Icon(Node row, string name) => row.Find(name)!.GetComponent<SkillIconPref>()!;

    private MainCharEquipUI OpenSkills()
    {
        var screen = _r.Open();
        _r.Run(screen, () => screen.skillTgl!.IsOn = true);
        Assert.Equal("4", screen.statusKey);
        return screen;
    }

    private void Refresh(MainCharEquipUI screen) => _r.Run(screen, () => _ = screen._UpdateUIAfterProtocolByStatus());

    [Fact]
    public async Task The_rows_show_locks_levels_totem_buttons_and_lights_and_the_chosen_slots_their_three_states()
    {
        await Learn();
        var screen = OpenSkills();
        Assert.Equal(["SK01001", "SK03001"], Row(screen, "Normal").Children.Select(c => c.Name));
        Assert.Equal(["PS00011", "PS00012", "PS00021"], Row(screen, "Passive").Children.Select(c => c.Name));
        var locked = Icon(Row(screen, "Passive"), "PS00021");
        Assert.True(HeroPagesRig.Shown(locked.lockSpf));
        Assert.Equal("4", locked.levelText!.Text);
        Assert.False(HeroPagesRig.Shown(Icon(Row(screen, "Passive"), "PS00011").lockSpf));
        // career 1 (no transfer yet): no totem buttons
        Assert.False(HeroPagesRig.Shown(Icon(Row(screen, "Normal"), "SK01001").totemChangeBtn!.Node));

        // a rank without a row: the locked passive at level 0
        _r.Hero.rank = 9;
        Refresh(screen);
        Assert.Equal("0", Icon(Row(screen, "Passive"), "PS00021").levelText!.Text);

        // career 111: totem buttons on nature and trick; the worn nature totem's light by its skill type
        (_r.Hero.career, _r.Hero.rank) = (111, 3);
        Refresh(screen);
        var nature = Icon(Row(screen, "Normal"), "SK01001");
        Assert.True(HeroPagesRig.Shown(nature.totemChangeBtn!.Node) && HeroPagesRig.Shown(Icon(Row(screen, "Normal"), "SK03001").totemChangeBtn!.Node));
        Assert.False(HeroPagesRig.Shown(nature.totemMainLight!.Node));
        foreach (var (item, look) in new[] { ("IT81033", screen.totemTypeA!), ("IT81034", screen.totemTypeB!) })
        {
            _r.Hero.onPlayerTotem.Clear();
            await F.Deliver(HudFixture.Message("CTotemList", 0x0050, "T-" + item, item, 0, 0, new JArray(new JArray(3))));
            Refresh(screen);
            var light = Icon(Row(screen, "Normal"), "SK01001").totemMainLight!;
            Assert.True(HeroPagesRig.Shown(light.Node));
            Assert.Equal(look.Color, light.Color);
        }
        Assert.NotEqual(screen.totemTypeA!.Color, screen.totemTypeB!.Color);

        // the active slot shows the skill in use; no catch skill: a lock that only explains
        var active = Row(screen, "Active").Find("ActiveSlot")!.GetComponent<SkillIconPref>()!;
        Assert.False(HeroPagesRig.Shown(active.add));
        var catchSlot = Row(screen, "Active").Find("CatchSlot")!.GetComponent<SkillIconPref>()!;
        Assert.True(HeroPagesRig.Shown(catchSlot.lockSpf) && !HeroPagesRig.Shown(catchSlot.add));
        Assert.Empty(catchSlot.noticeItem!.noticeInfos);
        _r.Press(screen, catchSlot.Node);
        Assert.Contains("T410124", F.Popups);
        Assert.Equal("4", screen.statusKey);

        // learned active skills and none in use (or one that names no learned skill): the add sign and dot 115; a tap opens the selection
        foreach (var used in new[] { "", "SK99999" })
        {
            await F.Deliver(HudFixture.Message("CPropStr", 0x0005, 14, used));
            Refresh(screen);
            active = Row(screen, "Active").Find("ActiveSlot")!.GetComponent<SkillIconPref>()!;
            Assert.True(HeroPagesRig.Shown(active.add) && !HeroPagesRig.Shown(active.lockSpf));
            Assert.Equal([115], active.noticeItem!.noticeInfos.Select(n => n.funcId));
        }
        _r.Press(screen, active.Node);
        Assert.Equal("413", screen.statusKey);
        Assert.Equal(1, screen.curSetActSkType);
        Assert.Equal(3, List(screen).Children.Count);

        // back, and the same kind again: its toggle is still on, the list is built again
        _r.Run(screen, () => screen.CloseUIFormByStatus());
        Assert.Equal("4", screen.statusKey);
        _r.Press(screen, Row(screen, "Active").Find("ActiveSlot"));
        Assert.Equal("413", screen.statusKey);
        Assert.Equal(3, List(screen).Children.Count);
    }

    private const string Skill = "~Node@SkillItemCompareType", Totem = "~Node@TotemItemCompareType";

    /// <summary>The card of a kind in a compare popup of the layer.</summary>
    private static Node Card(MainCharEquipUI screen, string popup, string kind) => screen.compareLayer!.Find(popup)!.Find(kind)!;

    private static Node List(MainCharEquipUI screen) => screen.setActiveSkills!.Find("ScrollView/Viewport/Content")!;

    private static bool Framed(Node entry) => HeroPagesRig.Shown(entry.GetComponent<SkillIconPref>()!.selector);

    [Fact]
    public async Task The_selection_lists_best_first_compares_with_the_skill_in_use_and_asks_the_server_for_the_choice()
    {
        await Learn();
        var screen = OpenSkills();
        _r.Press(screen, Row(screen, "Active").Find("ActiveSlot"));
        Assert.Equal(["SK05001", "SK04001", "SK04002"], List(screen).Children.Select(c => c.Name));
        Assert.Equal([true, false, false], List(screen).Children.Select(Framed));
        var low = List(screen).Find("SK04002")!.GetComponent<SkillIconPref>()!;
        Assert.True(HeroPagesRig.Shown(low.lockSpf));
        Assert.Equal("1", low.levelText!.Text);
        Assert.Equal(["EquippedCard"], screen.compareLayer!.Children.Select(c => c.Name));

        // a tap on 5: two cards; equip asks for it
        _r.Press(screen, List(screen).Find("SK04001"));
        Assert.Equal([false, true, false], List(screen).Children.Select(Framed));
        Assert.Equal(["EquippedCard", "SelectedCard"], screen.compareLayer.Children.Select(c => c.Name));
        _r.Press(screen, Card(screen, "SelectedCard", Skill).FindDescendant("Green"));
        await F.State.PumpUntil(() => F.Requests("SSetFightSkill").Count == 1);
        Assert.Equal("SK04001", F.Requests("SSetFightSkill")[0].Str("s_skId"));

        // the answer: the selection stays framed, found by gid, and is the skill in use with its card only
        await F.Deliver(HudFixture.Message("CPropStr", 0x0005, 14, "SK04001"));
        Assert.True(F.RunUntil(() => screen.refreshCount > 0 && !screen.freezing));
        _r.Settle(screen);
        Assert.Equal(["SK05001", "SK04001", "SK04002"], List(screen).Children.Select(c => c.Name));
        Assert.True(Framed(List(screen).Find("SK04001")!));
        Assert.Equal(["EquippedCard"], screen.compareLayer.Children.Select(c => c.Name));

        // unload asks for none; with none in use the selection still shows its card, with the equip button
        _r.Press(screen, Card(screen, "EquippedCard", Skill).FindDescendant("Red"));
        await F.State.PumpUntil(() => F.Requests("SSetFightSkill").Count == 2);
        Assert.Equal("", F.Requests("SSetFightSkill")[1].Str("s_skId"));
        await F.Deliver(HudFixture.Message("CPropStr", 0x0005, 14, ""));
        Assert.True(F.RunUntil(() => screen.refreshCount > 1 && !screen.freezing));
        _r.Settle(screen);
        Assert.True(Framed(List(screen).Find("SK04001")!));
        Assert.Equal(["SelectedCard"], screen.compareLayer.Children.Select(c => c.Name));
        Assert.True(HeroPagesRig.Shown(Card(screen, "SelectedCard", Skill).FindDescendant("Green")));

        // the catch toggle: the catch skills, none selected nor in use: the hint; equip asks with the catch request
        await Learn("", new JArray("SK00013", 2));
        var catchTab = screen.setActiveSkills!.Find("Btns/Catch")!.GetComponent<Toggle>()!;
        _r.Run(screen, () => catchTab.IsOn = true);
        Assert.Null(screen.currentSelectedSkItemInSetActSkillPage);
        Assert.Equal(["SK00013"], List(screen).Children.Select(c => c.Name));
        Assert.Equal("T220139", HeroPagesRig.TextOf(screen.compareLayer.Children.Single()));
        _r.Press(screen, List(screen).Find("SK00013"));
        _r.Press(screen, Card(screen, "SelectedCard", Skill).FindDescendant("Green"));
        await F.State.PumpUntil(() => F.Requests("SSetCatchSkill").Count == 1);
        Assert.Equal("SK00013", F.Requests("SSetCatchSkill")[0].Str("s_skId"));

        // kind 3: everything empty and the screen free
        _r.Run(screen, () => _ = screen._RefreshSetActSks(3, false));
        Assert.Empty(List(screen).Children);
        Assert.Empty(screen.compareLayer.Children);
        Assert.False(screen.freezing);
    }

    private static Node Totems(MainCharEquipUI screen) => screen.setActTotem!.Find("ScrollView/Viewport/Content")!;

    private static SharedIcon TotemIcon(MainCharEquipUI screen, string guid) => Totems(screen).Find(guid)!.GetComponent<SharedIcon>()!;

    [Fact]
    public async Task The_totem_page_lists_the_fitting_totems_worn_first_and_wearing_another_takes_the_worn_one_off_first()
    {
        await Learn();
        _r.Hero.career = 111;
        await F.Deliver(HeroPagesRig.InvAdd("TA", "IT81033", new JArray(new JArray(3))), HeroPagesRig.InvAdd("TB", "IT81034", new JArray(new JArray(5))),
            HeroPagesRig.InvAdd("TC", "IT81035", new JArray(new JArray(2))));
        var screen = OpenSkills();
        _r.Press(screen, Icon(Row(screen, "Normal"), "SK01001").totemChangeBtn!.Node);
        Assert.Equal("414", screen.statusKey);
        // B (rank 5) before A (rank 3); the trick totem fits another skill and is not listed
        Assert.Equal(["TB", "TA"], Totems(screen).Children.Select(c => c.Name));
        Assert.Equal("T410125", HeroPagesRig.TextOf(screen.compareLayer!.Children.Single()));
        Assert.Empty(screen.hintLayer!.Children);

        // A worn: first, with its marks, its card offering the take-off
        await F.Deliver(HudFixture.Message("CTotemLoad", 0x0051, "TA", 1));
        Assert.True(F.RunUntil(() => screen.refreshCount > 0 && !screen.freezing));
        _r.Settle(screen);
        Assert.Equal(["TA", "TB"], Totems(screen).Children.Select(c => c.Name));
        Assert.True(HeroPagesRig.Shown(TotemIcon(screen, "TA").equipMark) && HeroPagesRig.Shown(TotemIcon(screen, "TA").checkType));
        Assert.Equal("T220027", HeroPagesRig.TextOf(Card(screen, "EquippedCard", Totem).FindDescendant("Red")));

        // B tapped: two cards; wear takes A off first, then puts B on
        _r.Press(screen, Totems(screen).Find("TB"));
        Assert.True(HeroPagesRig.Shown(TotemIcon(screen, "TB").checkType) && !HeroPagesRig.Shown(TotemIcon(screen, "TA").checkType));
        Assert.Equal(["EquippedCard", "SelectedCard"], screen.compareLayer.Children.Select(c => c.Name));
        _r.Press(screen, Card(screen, "SelectedCard", Totem).FindDescendant("Green"));
        await F.State.PumpUntil(() => F.Requests("STotemLoad").Count == 1);
        Assert.Equal([("STotemUnload", "TA", 1), ("STotemLoad", "TB", 1)],
            F.State.Session.Requests().Where(r => r.Name is "STotemUnload" or "STotemLoad").Select(r => (r.Name, r.Str("s_guid"), r.Int("s_idx"))));
        Assert.Same(screen.currentSelectedTotemItem, _r.Bag.gemItemAndTotemList.GetByGuid("TB"));

        // A's take-off: the unload, and the selection cleared
        _r.Press(screen, Card(screen, "EquippedCard", Totem).FindDescendant("Red"));
        await F.State.PumpUntil(() => F.Requests("STotemUnload").Count == 2);
        Assert.Equal(("TA", 1), (F.Requests("STotemUnload")[1].Str("s_guid"), F.Requests("STotemUnload")[1].Int("s_idx")));
        Assert.Null(screen.currentSelectedTotemItem);

        // a type without a skill slot changes nothing
        var before = Totems(screen).Children.ToList();
        _r.Run(screen, () => _ = screen._RefreshActTotem((int)TotemType.TOTEM_SKILL));
        Assert.Equal(before, Totems(screen).Children);

        // an empty bag with nothing worn: both hints
        await F.Deliver(HudFixture.Message("CTotemUnload", 0x0052, "TA", 1));
        _r.Bag.gemItemAndTotemList.Clear();
        _r.Run(screen, () => _ = screen._RefreshActTotem(1));
        Assert.Empty(Totems(screen).Children);
        Assert.Equal("T410125", HeroPagesRig.TextOf(screen.compareLayer.Children.Single()));
        Assert.Equal("T410126", HeroPagesRig.TextOf(screen.hintLayer.Children.Single().FindDescendant("~Node@BubbleType")));
    }
}
