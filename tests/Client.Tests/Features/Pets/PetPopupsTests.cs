/*
 * Checks the skill popup and the pet detail popup against packed templates and real table rows,
 * along with the record that a pet link carries and the formulas behind the preview. ShowSkill
 * opens the skill popup by its event and ShowPet opens the detail popup through ScreenDoor; both
 * return only when the popup has taken the new argument and finished its tasks. Ultimate and
 * Species build the inputs without a server, while the totem comes from delivered messages. The
 * theories at the end call the static formulas directly and need no popup.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Diagnostics;
using Engine.UI.Widgets;
using MobItemModule;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Pets;

/// <summary>
/// The skill popup and the pet detail popup from their shipped templates, with the sample
/// content's pet and skill tables and the hero's totems as the server's messages give them; and
/// the pet share record and its formulas.
/// </summary>
public sealed class PetPopupsTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    private static readonly string[] Entities = ["SkillIconPref", "SharedIcon"];
    private static readonly string[] Tables =
        ["pet_base", "pet_growth", "pet_breakthrough", "pet_skill_level", "item_data", "effect_totem", "skill_base_active", "skill_active_info", "mob_model_data",
            "mob_skin_data", "qq_data"];

    public async Task InitializeAsync()
    {
        // These are the prefabs placed inside the popups; the popups' own templates follow in the
        // next loop under the bundle names from UIProperty.
        foreach (var name in Entities)
            _f.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        foreach (var name in new[] { UIProperty.SkillPopupUI, UIProperty.MobItemDetailPopupUI })
            _f.State.Events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        await _f.InitializeAsync();
        foreach (var table in Tables)
            EventFixture.SetTable(table, (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json")))["data"]!);
        _f.MapPage();
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    private void OnMain(Action action) => _f.State.Events.Frame.Harness.Loop.RunOnMainThread(action);

    /// <summary>
    /// Parses the ultimate SK200001 at level 1 and then overwrites its cool-down. The order
    /// matters: the value given here has to stand whatever the parsing puts there.
    /// </summary>
    private static UltSkItem Ultimate(int maxCd)
    {
        var skill = new UltSkItem();
        skill.ParsingSkItem("SK200001", 1);
        skill.maxCd = maxCd;
        return skill;
    }

    private SkillPopupUI ShowSkill(SkItem skill)
    {
        // A popup left from an earlier call is closed and awaited first, so the wait after the
        // event cannot be satisfied by the old one.
        if (_f.Showing(UIProperty.SkillPopupUI)) OnMain(() => UIManager.GetInstance().Close(UIProperty.SkillPopupUI, false, false));
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.SkillPopupUI)));
        _f.Frames(2);
        OnMain(() => EventCenter.GetInstance().GetEvent<ESkillPopupUI>(EventCenter.ESkillPopupUI)!.Emit(skill));
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.SkillPopupUI)));
        var popup = _f.Screen<SkillPopupUI>(UIProperty.SkillPopupUI)!;
        // Comparing shownArgument with this skill makes sure the popup has taken up the new
        // argument and is not reporting an earlier showing as complete.
        Assert.True(_f.RunUntil(() => popup.shownArgument == skill && popup.showing.IsCompleted));
        _f.Frames(2);
        return popup;
    }

    /// <summary>
    /// Finds a label by the name under which the screen's collector binds its node. A wrong name or
    /// a node without a label fails at once with a null reference.
    /// </summary>
    private static Label Bound(UIBase screen, string name) => screen.collector.GetNode(name)!.GetComponent<Label>()!;

    [Fact]
    public async Task The_skill_popup_shows_a_worn_totems_description_until_it_comes_off_the_cool_down_when_there_is_one_and_one_icon()
    {
        await _f.Deliver(HudFixture.Message("CTotemList", 0x0050, "TT-1", "IT81068", 0, 0, new JArray(new JArray(4))));
        var totem = _f.Core.playerData.packetData.mainChar.onPlayerTotem.Single();
        // The totem matters to the popup because it fits the same skill that Ultimate builds.
        Assert.Equal("SK200001", totem.fitSkillId);

        var popup = ShowSkill(Ultimate(3));
        var totemText = Bound(popup, "TotemDesc");
        Assert.True(totemText.Node.ActiveSelf);
        Assert.Equal(totem.desc, totemText.Text);
        var cooldown = Bound(popup, "CoolDownDesc");
        Assert.True(cooldown.Node.ActiveSelf);
        // The text template takes the colour first and the number of the cool-down second.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTool.GetStrByCode("410188"), "#FF0000", 3), cooldown.Text);
        Assert.Contains("#FF0000", cooldown.Text);

        // the second opening: one icon again; the totem taken off and no cool-down hide their lines
        await _f.Deliver(HudFixture.Message("CTotemUnload", 0x0052, "TT-1", 3));
        // Confirms that the unload message really removed the totem, so a hidden description below
        // is due to that and not to a failed opening.
        Assert.Empty(_f.Core.playerData.packetData.mainChar.onPlayerTotem);
        popup = ShowSkill(Ultimate(0));
        Assert.False(Bound(popup, "TotemDesc").Node.ActiveSelf);
        Assert.False(Bound(popup, "CoolDownDesc").Node.ActiveSelf);
        // Single fails if the second opening added an icon next to the first one's.
        var icon = Assert.Single(popup.collector.GetNode("SkillContainer")!.Children);
        Assert.False(icon.GetComponent<SkillIconPref>()!.lockSpf!.ActiveSelf);
        Assert.Equal(Ultimate(0).name, Bound(popup, "SkillName").Text);
    }

    /// <summary>
    /// Opens the detail popup and waits until it holds this very pet and both its filling and its
    /// updating are done. Matching on the pet matters when the popup already showed another one.
    /// </summary>
    private MobItemDetailPopupUI ShowPet(MobItemDetailPopupUIParameter parameter)
    {
        OnMain(() => _ = ScreenDoor.Show(UIProperty.MobItemDetailPopupUI, parameter));
        Assert.True(_f.RunUntil(() => _f.Showing(UIProperty.MobItemDetailPopupUI)));
        var popup = _f.Screen<MobItemDetailPopupUI>(UIProperty.MobItemDetailPopupUI)!;
        Assert.True(_f.RunUntil(() => popup._mobItem == parameter.MobItem && popup.filling.IsCompleted && popup.updating.IsCompleted));
        _f.Frames(2);
        return popup;
    }

    /// <summary>
    /// A pet known by its species id alone, as a store preview has it: no guid and no values from a
    /// server.
    /// </summary>
    private static MobItem Species(string gid)
    {
        var pet = new MobItem();
        pet.ParsingMobItem(gid);
        return pet;
    }

    [Fact]
    public void The_store_preview_starts_at_level_1_and_its_growth_tab_counts_up_to_level_300_over_three_tenths_of_a_second()
    {
        var popup = ShowPet(new MobItemDetailPopupUIParameter { MobItem = Species("PT0001"), ShowMode = MobItemDetailPopupUIParameter.eShowMode.Store });
        Assert.Equal("Lv1", popup.lab_lv!.Text);
        // PT0001: base HP 300, ATK 80 with growth row 0 (100) and rank row "PT00012" (BASE_QUALITY 2)
        int rankRaise = DataTable.Int("pet_breakthrough", "PT00012", "RAISE_HP");
        // The arguments are base value, random part, level, growth raise and rank raise. At level
        // 1 the growth raise is 100, and the rank raise is read from the table row whose key joins
        // the species id and its quality: "PT0001" and 2 give "PT00012".
        Assert.Equal(MobItemDetailPopupUI.GetAttr(300, 40, 1, 100, rankRaise).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.attrs[0]!.Text);
        Assert.Equal(("SK200001", 1), (popup.shownUltimate!.gid, popup.shownUltimate.lv));
        // A store preview hides the action button, and shows the base and growth tabs and the
        // notice; a shared pet, tested further down, has the button and no tabs.
        Assert.True(popup.btn!.Node.Parent!.ActiveSelf is false && popup.baseTab!.Node.Parent!.ActiveSelf && popup.lab_notice!.Node.ActiveSelf);

        OnMain(() => popup.growthTab!.IsOn = true);
        // Waits for the ultimate to reach level 3, but not for the level label, which is still
        // counting at this point.
        Assert.True(_f.RunUntil(() => popup.updating.IsCompleted && popup.shownUltimate!.lv == 3));
        // Skips the two letters of "Lv" and parses the rest. The upper bound of 299 proves that
        // the label is caught before the count has ended.
        int mid = int.Parse(popup.lab_lv.Text[2..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(mid, 1, 299);
        Assert.True(_f.RunUntilOnClock(() => popup.lab_lv.Text == "Lv300", 1.0));
        int maxRank = DataTable.Int("pet_base", "PT0001", "MAX_QUALITY");
        // The final figures use the growth row a level 300 pet ends in and the row of the species'
        // highest quality, so both keys are worked out here from the tables.
        int growth = MobItemDetailPopupUI.GrownEvolution(popup.petGrowthKeys, k => popup.petGrowthDB[k].LEVEL, 300);
        Assert.Equal(MobItemDetailPopupUI.GetAttr(300, 40, 300, DataTable.Int("pet_growth", growth.ToString(System.Globalization.CultureInfo.InvariantCulture), "RAISE_HP"),
            DataTable.Int("pet_breakthrough", "PT0001" + maxRank, "RAISE_HP")).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.attrs[0]!.Text);
        // Switching tabs replaces the ultimate's icon; a second child would mean the level 1 icon
        // was left behind.
        Assert.Single(popup.ultSkContent!.Children);
    }

    [Fact]
    public void A_shared_pet_shows_its_own_values_grades_and_ultimate_its_name_as_text_and_a_bad_link_opens_nothing()
    {
        var owned = Species("PT0001");
        (owned.name, owned.lv, owned.rank, owned.evaluateFlag) = ("<b>Blaze</b>", 42, 3, "1010");
        (owned.growthHp, owned.growthAtk, owned.growthDef, owned.growthSpd) = (40, 20, 10, 3);
        // The 22 values follow the order of the ftAttrs names checked below, so the first five are
        // maxHp 2000, hp 1800, atk 300, def 200 and spd 90. The maximum and the current HP differ
        // on purpose: the popup must show 1800.
        var attrs = new int[22];
        (attrs[0], attrs[1], attrs[2], attrs[3], attrs[4]) = (2000, 1800, 300, 200, 90);
        owned.ftAttrs.UpdateFtAttrs(attrs);
        // Index 1 of the registered skills is where the record looks for the ultimate, and where
        // the rebuilt pet has it again.
        owned.regSkills.skills[1] = new UltSkItem();
        owned.regSkills.skills[1].ParsingSkItem("SK200001", 2);

        // the record keeps its keys in the format's order, and the link rebuilds the pet from it
        var record = JObject.FromObject(MobItemDetail.ToMobItemDetail(owned));
        // Compares the names as a sequence, so a reordered, added or renamed key fails too, not
        // only a missing one.
        Assert.Equal(["gid", "lv", "name", "modelName", "bundleName", "ftAttrs", "ultSkill", "ultSkillLv", "rank", "evaluateFlag", "growthHp", "growthAtk", "growthDef", "growthSpd"],
            record.Properties().Select(p => p.Name));
        Assert.Equal(["maxHp", "hp", "atk", "def", "spd", "crit", "critDmg", "antiCrit", "critRel", "parry", "parryRel", "parryPen", "dmgAdd", "cureAdd",
            "phyRel", "magRel", "abnRel", "abnHit", "hpPc", "atkPc", "defPc", "spdPc"], ((JObject)record["ftAttrs"]!).Properties().Select(p => p.Name));
        Assert.Equal("<b>Blaze</b>Lv42", MobItemDetail.LinkText(owned));
        var shared = new MobItem();
        // The link data goes through text and back, as it would on its way to another player, so a
        // value that does not survive serialising is caught here.
        Assert.True(shared.ParsingMobItemLink(JArray.Parse(MobItemDetail.LinkData(owned).ToString())));
        Assert.Equal((42, 1800, 300, 3, "1010", "SK200001", 2, owned.modelName), (shared.lv, shared.ftAttrs.hp, shared.ftAttrs.atk, shared.rank, shared.evaluateFlag,
            shared.regSkills.skills[1].gid, shared.regSkills.skills[1].lv, shared.modelName));

        bool pressed = false;
        var popup = ShowPet(new MobItemDetailPopupUIParameter { MobItem = shared, ShowMode = MobItemDetailPopupUIParameter.eShowMode.MobItem, BtnText = "Send", OnBtnClick = () => pressed = true });
        // The name contains markup characters and has to be escaped, or the title would render it
        // as bold text instead of showing the tags.
        Assert.Equal(Engine.UI.Text.RichTextParser.Escape("<b>Blaze</b>"), popup.title!.Text);
        Assert.NotEqual("<b>Blaze</b>", popup.title.Text);
        Assert.Equal(("42", "1800", "300", "200", "90"), (popup.lab_lv!.Text, popup.attrs[0]!.Text, popup.attrs[1]!.Text, popup.attrs[2]!.Text, popup.attrs[3]!.Text));
        // One character of the evaluate flag stands for one grade icon, in order: "1010" lights
        // the first and the third.
        Assert.Equal([true, false, true, false], popup.attrRankIcons.Select(i => i!.Node.ActiveSelf));
        Assert.Equal(("SK200001", 2), (popup.shownUltimate!.gid, popup.shownUltimate.lv));
        Assert.False(popup.baseTab!.Node.Parent!.ActiveSelf);
        Assert.True(popup.btn!.Node.Parent!.ActiveSelf);

        // shown again: still one ultimate icon; the button runs its action and closes the popup
        OnMain(() => popup.OnShow(new MobItemDetailPopupUIParameter { MobItem = shared, ShowMode = MobItemDetailPopupUIParameter.eShowMode.MobItem, BtnText = "Send", OnBtnClick = () => pressed = true }));
        Assert.True(_f.RunUntil(() => popup.filling.IsCompleted && popup.updating.IsCompleted));
        _f.Frames(2);
        Assert.Single(popup.ultSkContent!.Children);
        OnMain(() => popup.btn.onClick.Invoke());
        Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.MobItemDetailPopupUI)));
        Assert.True(pressed);

        using var log = Log.Capture();
        bool opened = true;
        // The third element is broken JSON. The variable starts as true, so the false checked
        // below can only come from OpenLink itself.
        OnMain(() => opened = MobItemDetailPopupUI.OpenLink(new JArray("PT0001", 1, "{not a record")));
        _f.Frames(5);
        Assert.False(opened);
        Assert.False(_f.Showing(UIProperty.MobItemDetailPopupUI));
        Assert.True(log.Contains("a pet link whose record does not parse"));
    }

    /// <summary>
    /// The columns are base value, random part, level, growth raise, rank raise and expected
    /// result. With both raises at 100, a base of 1000 and a random part of 40 give 1200 at level
    /// 1; a growth raise of 0 makes the whole product 0.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> AttrCases => new()
    {
        { 1000, 40, 300, 150, 120, 66744 },
        { 1000, 40, 1, 100, 100, 1200 },
        { 300, 40, 1, 0, 100, 0 }, // a species without growth rows previews nothing
    };

    [Theory]
    [MemberData(nameof(AttrCases))]
    public void The_preview_attribute_multiplies_in_single_precision_and_truncates(int baseAttr, int rand, int lv, int growth, int rank, int value) =>
        Assert.Equal(value, MobItemDetailPopupUI.GetAttr(baseAttr, rand, lv, growth, rank));

    /// <summary>
    /// The keys are the indices of the levels. For 50, 120, 200, 300, 400 the last row passed is
    /// key 3, since a level equal to 300 counts as passed, so the answer is key 4. With 350 and 400
    /// no row is passed, with 50 alone no key follows, and without rows there is nothing to pick;
    /// these three give 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 120, 200, 300, 400 }, 4)]
    [InlineData(new[] { 350, 400 }, 0)]
    [InlineData(new[] { 50 }, 0)]
    [InlineData(new int[0], 0)]
    public void The_grown_evolution_is_the_key_after_the_last_row_a_level_300_pet_passed(int[] levels, int evolution) =>
        Assert.Equal(evolution, MobItemDetailPopupUI.GrownEvolution(Enumerable.Range(0, levels.Length).ToArray(), k => levels[k], 300));
}
