/*
 * Plays the skill pages of the pet detail screen against a loopback server, from opening a slot to
 * the request sent and the reply shown. InitializeAsync builds one pet, W, with an ultimate and
 * four stacks of materials; OpenSkills brings the screen to its slots page, and each test presses
 * on from there. The tests tell pages apart by statusKey: "6" for the slots, "613" for raising a
 * skill and "614" for learning one. Positions in the skill list count from 0, while the index in
 * training requests and in single-skill replies counts from 1, so position 2 travels as 3. Confirm
 * dialogs and skill popups go to ProbeUI, and ConfirmLast runs the confirm action by hand.
 */
using Client.Core;
using Client.UI;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Pets;

/// <summary>
/// The pet detail screen's skill pages from the shipped templates over a loopback game server with
/// the sample content's pet and skill tables: Blaze (fire, stage 0: the first active and the first
/// passive slot open) and its skills as the server's messages set them.
/// </summary>
public sealed class PetSkillPagesTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    /// <summary>
    /// Prefab templates the pages build their icons, hints, cost rows and item popups from; they
    /// are packed before the fixture starts.
    /// </summary>
    private static readonly string[] Entities = ["HintPref", "AmountPref", "SharedIcon", "SkillIconPref", "ItemPopupPref", "MovingArrowPref"];
    private static readonly string[] Tables =
    [
        "pet_base", "pet_growth", "pet_breakthrough", "pet_level_exp", "pet_intimacy", "pet_skill_level", "mob_skin_data", "mob_model_data", "item_data",
        "skill_base_active", "skill_active_info", "skill_base_passive", "skill_passive_info",
    ];

    /// <summary>
    /// The pet is delivered before its skill list, because the skill message addresses it by the
    /// guid "W". Tables are set before either message, so pet and skill data can be looked up when
    /// the records arrive.
    /// </summary>
    public async Task InitializeAsync()
    {
        foreach (var name in Entities)
            _f.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        _f.State.Events.Screen<ProbeUI>(UIProperty.DoubleCheckUI);
        _f.State.Events.Screen<ProbeUI>(UIProperty.SkillPopupUI);
        await _f.InitializeAsync();
        foreach (var table in Tables)
            EventFixture.SetTable(table, (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json")))["data"]!);
        // The list is static and shared between test classes, so openings left by earlier tests
        // are dropped before this one looks at the last entry.
        ProbeUI.Shown.Clear();
        var attrs = new int[22];
        attrs[1] = 1200;
        await _f.Deliver(HudFixture.Message("CPetAdd", 0x001F, "W", "PT0001", "Blaze", 12, 0, 2, 0, 0, 1000, new JArray { new JArray(attrs) }));
        await _Skills(("SK200001", 1));
        // IT40001 x5 (row a), IT40002 x3 (row b), IT40003 x1 (row c), IT41101 x5 (row d)
        await _f.Deliver(HudFixture.Message("CInvAdd", 0x001B, "a", "IT40001", 0, 0, new JArray { new JArray(5) }),
            HudFixture.Message("CInvAdd", 0x001B, "b", "IT40002", 0, 0, new JArray { new JArray(3) }),
            HudFixture.Message("CInvAdd", 0x001B, "c", "IT40003", 0, 0, new JArray { new JArray(1) }),
            HudFixture.Message("CInvAdd", 0x001B, "d", "IT41101", 0, 0, new JArray { new JArray(5) }));
        Bag.maxNumOfMob = 300;
        _f.Core.playerData.packetData.mainChar.careerSlots.slots[0].lv = 20;
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    private PacketData Bag => _f.Core.playerData.packetData;

    private static string Text(string code) => StringTool.GetStrByCode(code);

    /// <summary>The server's whole skill list of Blaze: (gid, level) by position from 0; the rest empty.</summary>
    private Task _Skills(params (string Gid, int Lv)[] byPosition)
    {
        // Position 0 is sent empty and the first argument lands in position 1, the ultimate. So
        // ("SK200001", 1), ("PS300001", 3) puts the passive in position 2, and a sixth argument
        // reaches position 6, the first active slot. Gaps are filled with ("", 0), and arguments
        // past the seventh are ignored.
        var flat = new JArray();
        for (int i = 0; i < 8; i++)
        {
            var (gid, lv) = i == 0 ? ("", 0) : i - 1 < byPosition.Length ? byPosition[i - 1] : ("", 0);
            flat.Add(gid);
            flat.Add(lv);
        }
        return _f.Deliver(HudFixture.Message("CObjPropMix", 0x000B, "W", 7, flat));
    }

    /// <summary>
    /// Screen and player data are changed on the loop's main thread, not on the test's own thread.
    /// </summary>
    private void OnMain(Action action) => _f.State.Events.Frame.Harness.Loop.RunOnMainThread(action);

    /// <summary>
    /// Waits until the page load and the skill choice are done, the screen accepts input again and
    /// the caller's own condition holds. The extra frames let work queued by the last step finish
    /// before nodes are read.
    /// </summary>
    private void Settle(MobEquipUI screen, Func<bool>? also = null)
    {
        Assert.True(_f.RunUntil(() => screen.pageTask.IsCompleted && screen.skillChoice.IsCompleted && !screen.freezing && (also?.Invoke() ?? true)));
        _f.Frames(3);
    }

    /// <summary>
    /// The detail screen has to leave its first status, "0", before the skill toggle is switched;
    /// only then is "6" awaited. Tests that need other skills must deliver them before calling
    /// this.
    /// </summary>
    private MobEquipUI OpenSkills()
    {
        var (_, _) = _f.MapPage();
        OnMain(() => MobListUI.OpenPet(Bag.GetMobItemByGuid("W")!));
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.MobEquipUI)));
        var screen = _f.Screen<MobEquipUI>(UIProperty.MobEquipUI)!;
        Settle(screen, () => screen.mainUIStatus != "0");
        OnMain(() => screen.skillTgl!.IsOn = true);
        Settle(screen, () => screen.statusKey == "6");
        return screen;
    }

    /// <summary>
    /// Positions 6 and 7 are under the active row and 2 to 5 under the passive row. Position 1 has
    /// a node of its own, named Ultimate, and cannot be fetched here.
    /// </summary>
    private static SkillIconPref Slot(MobEquipUI screen, int position) =>
        screen.skills!.Find((position >= 6 ? "Layout/Active/Content/Slot" : "Layout/Passive/Content/Slot") + position)!.GetComponent<SkillIconPref>()!;

    /// <summary>
    /// Calls the click handler directly, so a press works even where the node is scrolled out of
    /// view or covered.
    /// </summary>
    private void Press(Node node) => OnMain(() => node.GetComponent<ButtonPlus>()!.onClick.Invoke());

    /// <summary>
    /// Reads the first hint in the layer, from its normal form if that is active and from its
    /// bubble form otherwise. Null means the layer holds no hint, which is how a test sees that a
    /// skill view has replaced it.
    /// </summary>
    private static string? HintIn(Node? layer) => layer?.Children.Select(c => c.GetComponent<HintPref>()).OfType<HintPref>()
        .Select(h => NodeKit.LabelIn(h.normalType?.ActiveSelf == true ? h.normalType : h.bubbleType)?.Text).FirstOrDefault();

    /// <summary>
    /// The probe only records the dialog, so nothing is sent until the test itself runs the action
    /// found at index 2 of the argument.
    /// </summary>
    private async Task ConfirmLast()
    {
        var ask = (object?[])ProbeUI.Shown.Last(s => s.Screen == UIProperty.DoubleCheckUI).Arg!;
        OnMain(() => ((Action)ask[2]!)());
        await Task.CompletedTask;
    }

    /// <summary>
    /// With only the first active and the first passive slot open, positions 6 and 2 show the add
    /// sign and 3, 4, 5 and 7 the lock. Pressing a lock pops a text that depends on the slot's kind
    /// and leaves statusKey at "6".
    /// </summary>
    [Fact]
    public void The_slots_page_shows_the_ultimate_the_open_slots_and_locks_that_only_explain_themselves()
    {
        var screen = OpenSkills();
        Assert.Equal(Text("220003"), NodeKit.LabelIn(screen.pageName)!.Text);
        var active = screen.skills!.Find("Layout/Active/Content")!.Children.Select(c => c.Name).ToList();
        Assert.Equal(["Ultimate", "Slot6", "Slot7"], active);
        Assert.Equal(["Slot2", "Slot3", "Slot4", "Slot5"], screen.skills.Find("Layout/Passive/Content")!.Children.Select(c => c.Name));
        var locked = new[] { 2, 3, 4, 5, 6, 7 }.Where(p => Slot(screen, p).lockSpf!.ActiveSelf).ToList();
        Assert.Equal([3, 4, 5, 7], locked);
        Assert.True(Slot(screen, 6).add!.ActiveSelf && Slot(screen, 2).add!.ActiveSelf);

        // a locked passive slot and a locked active one say why and open nothing
        foreach (var (position, code) in new[] { (3, "410143"), (7, "410142") })
        {
            Press(Slot(screen, position).Node);
            _f.Frames(2);
            Assert.Equal(Text(code), _f.Popups[^1]);
            Assert.Equal("6", screen.statusKey);
        }

        // the ultimate's icon opens the skill popup for the pet's own record
        Press(screen.skills.Find("Layout/Active/Content/Ultimate")!);
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.SkillPopupUI)));
        // Compares references and not values: the popup must receive the record held in the bag,
        // here position 1 of the pet's skills.
        Assert.Same(Bag.GetMobItemByGuid("W")!.regSkills.skills[1], ProbeUI.Shown.Last(s => s.Screen == UIProperty.SkillPopupUI).Arg);
    }

    /// <summary>
    /// PS300001 at level 3 has no further level in the sample tables. The compare layer then has
    /// one child, the current level, where a skill that can still rise has two.
    /// </summary>
    [Fact]
    public async Task A_skill_at_the_highest_level_has_no_red_dot_and_its_page_says_so_without_a_button()
    {
        await _Skills(("SK200001", 1), ("PS300001", 3));
        var screen = OpenSkills();
        Assert.False(Slot(screen, 2).noticeItem!.Node.ActiveSelf);
        Press(Slot(screen, 2).Node);
        Settle(screen, () => screen.statusKey == "613");
        Assert.Equal(Text("220046"), HintIn(screen.hintLayer));
        Assert.False(screen.skillLevelUp!.Find("LevelUpGroup")!.ActiveSelf);
        Assert.Single(screen.skillLevelUpCompareLayer!.Children);
    }

    /// <summary>
    /// One of the two materials is enough and the other is not, so a check that stopped at the
    /// first row would wrongly let the press through.
    /// </summary>
    [Fact]
    public async Task A_short_material_shows_both_cost_rows_and_the_lock_and_a_press_only_pops()
    {
        // SK300001 at level 2; level 3 asks one IT40002 (three held) and two IT40003 (one held)
        await _Skills(("SK200001", 1), ("", 0), ("", 0), ("", 0), ("", 0), ("SK300001", 2));
        var screen = OpenSkills();
        Press(Slot(screen, 6).Node);
        Settle(screen, () => screen.statusKey == "613");
        var group = screen.skillLevelUp!.Find("LevelUpGroup")!;
        Assert.True(group.ActiveSelf);
        Assert.Equal(2, group.Find("ScrollView/Viewport/Content")!.Children.Count(c => c.GetComponent<AmountPref>() is not null));
        Assert.Equal(2, screen.skillLevelUpCompareLayer!.Children.Count());
        Assert.True(group.Find("LevelUp/Lock")!.ActiveSelf);
        // The lock keeps the text code of its reason, and the press pops that same text. Null here
        // means the raise is allowed, as the raising test checks.
        Assert.Equal("220037", screen.skillLevelUpLock);
        Press(group.Find("LevelUp")!);
        // Leaves time for a dialog or a request to appear, so that the two checks for their
        // absence mean something.
        _f.Frames(3);
        Assert.Equal(Text("220037"), _f.Popups[^1]);
        Assert.DoesNotContain(ProbeUI.Shown, s => s.Screen == UIProperty.DoubleCheckUI);
        Assert.Empty(_f.Requests("SPetTrainSkill"));
        // Passes both when the slot has no red dot at all and when it has one that is hidden.
        Assert.False(Slot(screen, 6).noticeItem is { } dot && dot.Node.ActiveSelf);
    }

    /// <summary>
    /// Position 2 is sent as index 3, together with the level wanted, 2, and not the level held, 1.
    /// The pet's record changes only after the server's reply, so the test plays that reply itself
    /// and then checks that the sub-page stayed open.
    /// </summary>
    [Fact]
    public async Task Raising_the_first_passive_skill_sends_index_3_with_the_next_level_and_the_reply_shows_it()
    {
        await _Skills(("SK200001", 1), ("PS300001", 1));
        var screen = OpenSkills();
        Assert.True(Slot(screen, 2).noticeItem!.Node.ActiveSelf);
        Press(Slot(screen, 2).Node);
        Settle(screen, () => screen.statusKey == "613");
        Assert.Null(screen.skillLevelUpLock);
        Press(screen.skillLevelUp!.Find("LevelUpGroup/LevelUp")!);
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.DoubleCheckUI)));
        await ConfirmLast();
        // The request crosses the loopback connection, so it has to be pumped for and cannot be
        // read straight after confirming.
        await _f.State.PumpUntil(() => _f.Requests("SPetTrainSkill").Count == 1);
        var sent = _f.Requests("SPetTrainSkill")[0];
        Assert.Equal(("W", 3, "PS300001", 2), (sent.Str("s_guid"), sent.Int("s_skIdx"), sent.Str("s_skId"), sent.Int("s_skLv")));

        // the server's answer raises the skill; the sub-page shows level 2 beside level 3
        await _f.Deliver(HudFixture.Message("CObjPropMix", 0x000B, "W", 8, new JArray(1, 3, "PS300001", 2)));
        // Waits for the record as well as the refresh. Index 3 in the reply must end up in
        // skills[2].
        Assert.True(_f.RunUntil(() => screen.refreshCount > 0 && !screen.freezing && Bag.GetMobItemByGuid("W")!.regSkills.skills[2].lv == 2));
        Settle(screen);
        Assert.Equal("613", screen.statusKey);
        var current = screen.skillLevelUp.Find("LevelUpGroup/SkillLayout/CurSkillContainer")!.Children.Single().GetComponent<SkillIconPref>()!;
        Assert.Equal("2", current.levelText!.Text);
    }

    /// <summary>
    /// Walks the learn page through one long session, because each step depends on the choice left
    /// by the one before: choose, refresh, switch the kind, switch back, learn.
    /// </summary>
    [Fact]
    public async Task A_chosen_skill_is_chosen_again_after_a_refresh_switching_the_kind_clears_it_and_learning_sends_the_slot()
    {
        // Position 7 is locked for the pet as set up. This message has to come first, or the press
        // below would only pop the lock's text and "614" would not be reached.
        await _f.Deliver(HudFixture.Message("CObjPropByte", 0x0007, "W", 3, 2));
        var screen = OpenSkills();
        Press(Slot(screen, 7).Node);
        Settle(screen, () => screen.statusKey == "614");
        Assert.Equal(Text("220164"), HintIn(screen.skillLearnCompareLayer));
        var list = screen.skillLearn!.Find("ScrollView/Viewport/Content")!;
        // The order is part of the check: the list is not sorted by gid, as SK300001 comes last.
        Assert.Equal(["SK300002", "SK300003", "SK300001"], list.Children.Select(c => c.Name));
        Press(list.Find("SK300003")!);
        Settle(screen, () => screen.curSelectedLearnSkItem?.gid == "SK300003");
        Assert.True(list.Find("SK300003")!.GetComponent<SkillIconPref>()!.selector!.ActiveSelf);

        // a refreshing message rebuilds the list and chooses the same skill again with its view
        int refreshes = screen.refreshCount;
        await _f.Deliver(HudFixture.Message("CInvAdd", 0x001B, "e", "IT41102", 0, 0, new JArray { new JArray(4) }));
        Assert.True(_f.RunUntil(() => screen.refreshCount > refreshes));
        Settle(screen);
        // Looked up again because the refresh rebuilds the list, and nodes found earlier may no
        // longer be the ones shown.
        list = screen.skillLearn.Find("ScrollView/Viewport/Content")!;
        Assert.Equal("SK300003", screen.curSelectedLearnSkItem?.gid);
        Assert.True(list.Find("SK300003")!.GetComponent<SkillIconPref>()!.selector!.ActiveSelf);
        Assert.Null(HintIn(screen.skillLearnCompareLayer));

        // the common kind clears the choice and asks for one again
        OnMain(() => screen.learnCommonTgl!.IsOn = true);
        Settle(screen, () => screen.curLearnSkillType == LearnSkillType.Common);
        Assert.Null(screen.curSelectedLearnSkItem);
        Assert.Equal(Text("220164"), HintIn(screen.skillLearnCompareLayer));
        // The sample tables offer no common skill for an active slot, so this kind leaves the list
        // empty.
        Assert.Empty(screen.skillLearn.Find("ScrollView/Viewport/Content")!.Children);

        // back to the element kind: learning SK300002 into the second active slot sends index 8 at level 1
        OnMain(() => screen.learnElementTgl!.IsOn = true);
        Settle(screen, () => screen.curLearnSkillType == LearnSkillType.Element);
        Press(screen.skillLearn.Find("ScrollView/Viewport/Content/SK300002")!);
        Settle(screen, () => screen.curSelectedLearnSkItem?.gid == "SK300002");
        Press(screen.skillLearnCompareLayer!.Find("ItemPopupPref(Clone)/~Node@SkillItemLearnType/Bottom/Btns/Green")!);
        Assert.True(_f.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == UIProperty.DoubleCheckUI)));
        await ConfirmLast();
        await _f.State.PumpUntil(() => _f.Requests("SPetTrainSkill").Count == 1);
        var sent = _f.Requests("SPetTrainSkill")[0];
        // Position 7 goes out as index 8, and a newly learned skill is asked for at level 1.
        Assert.Equal((8, "SK300002", 1), (sent.Int("s_skIdx"), sent.Str("s_skId"), sent.Int("s_skLv")));

        // once the slot holds the skill the slots page comes back
        await _f.Deliver(HudFixture.Message("CObjPropMix", 0x000B, "W", 8, new JArray(1, 8, "SK300002", 1)));
        // Nothing is pressed here: the filled slot alone makes the screen leave the learn page.
        Assert.True(_f.RunUntil(() => screen.statusKey == "6"));
        Settle(screen);
        Assert.Equal("1", Slot(screen, 7).levelText!.Text);
    }
}
