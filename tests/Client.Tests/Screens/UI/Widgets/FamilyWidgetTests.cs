/*
 * Tests the small family widgets from their templates: emblem, family rows, function and log
 * lines, tag chips and the field slot. Each test clones a widget, calls a fill method and reads
 * the child nodes by path. The family rows and the function and log lines show one part and hide
 * the others, while tag chips leave their other looks alone. Rows additionally needs InitSubPrefs,
 * which clones the emblems into their containers.
 */
using System.Numerics;
using Client.Tests.Net.Support;
using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using FamilySystem;
using UtilityTools;

namespace Client.Tests.UI.Widgets;

/// <summary>The family emblem, family rows, function and log lines, tag chips and the field slot from their shipped templates.</summary>
public sealed class FamilyWidgetTests : IDisposable
{
    private readonly WidgetRig _rig = new();

    public FamilyWidgetTests()
    {
        NetTestState.Reset();
        // Starts with a connection that has sent nothing, which the field slot test relies on when
        // it expects no frames.
        Network.SetInstance(new Network());
        WidgetRig.LoadTable("tag_data");
    }

    public void Dispose()
    {
        NetTestState.Reset();
        _rig.Dispose();
    }

    /// <summary>
    /// Gives the label's raw text including markup, while Visible gives what a player would read.
    /// </summary>
    private static string Text(Node node, string path) => node.Find(path)!.GetComponent<Label>()!.Text;

    private static string Visible(Node node, string path) => node.Find(path)!.GetComponent<Label>()!.VisibleText;

    [Fact]
    public void An_emblem_scales_to_its_pixel_size_on_every_axis_and_shows_the_level_only_from_a_family()
    {
        var emblem = _rig.Clone<FamilyIcon>(FamilyIcon.BundleName, FamilyIcon.AssetName, _rig.Host());
        int clicks = 0;
        Assert.Same(emblem.Node, emblem.GetFamilyIcon(new FamilyBase { lv = 7, picture = "family_p001", frame = "family_f001" }, () => clicks++, true, 151));
        var normal = emblem.normalUse!;
        // The scale is the wanted pixel size divided by 256, so 151 gives about 0.59 and the 64
        // used further down gives 0.25.
        float s = 151f / 256f;
        Assert.True(Vector3.Distance(new Vector3(s, s, s), normal.LocalScale) < 1e-5f, normal.LocalScale.ToString());
        Assert.True(normal.Find("level")!.ActiveSelf);
        Assert.Equal("7", normal.Find("level")!.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.Equal(("family_f001", "family_p001"), (normal.Find("border")!.GetComponent<Image>()!.Sprite!.Name, normal.Find("mainlight")!.GetComponent<Image>()!.Sprite!.Name));
        normal.Find("click")!.GetComponent<ButtonPlus>()!.Press();
        Assert.Equal(1, clicks);

        // This form gets only the picture names, so there is no level: the badge is hidden and
        // reset from 7 to 0. The missing click action must also remove the earlier one, so the
        // press below leaves the count at 1.
        emblem.GetFamilyIcon("family_f001", "family_p001", null, 64);
        Assert.False(normal.Find("level")!.ActiveSelf);
        Assert.Equal("0", normal.Find("level")!.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.Equal(0.25f, normal.LocalScale.Z, 5);
        normal.Find("click")!.GetComponent<ButtonPlus>()!.Press();
        Assert.Equal(1, clicks);
    }

    private FamilyListPref Rows()
    {
        var rows = _rig.Clone<FamilyListPref>(FamilyListPref.BundleName, FamilyListPref.AssetName, _rig.Host());
        // The emblems have to exist before a row is filled, so the setup is awaited here.
        _rig.Run(async () => { await rows.InitSubPrefs(); return true; });
        return rows;
    }

    /// <summary>
    /// There are four slots. A repeated tag takes a slot of its own, and a fifth tag is dropped
    /// without an error.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1, 2 }, 2)]
    [InlineData(new[] { 1, 2, 3, 1 }, 4)]
    [InlineData(new[] { 1, 2, 3, 1, 2 }, 4)]
    public void A_searched_family_shows_one_name_per_tag_and_add_marks_in_the_free_slots(int[] tags, int names)
    {
        var rows = Rows();
        var filled = rows.GetFamilyReco(new FamilyBase { id = "Owls", count = 12, max_count = 30, tag = tags, lv = 3, picture = "family_p001", frame = "family_f001" })!;
        Assert.Same(rows.search, filled);
        var slots = filled.Find("Container/TagGroup")!.Children;
        Assert.Equal(4, slots.Count);
        Assert.Equal(names, slots.Count(s => s.Find("text")!.ActiveSelf));
        Assert.Equal(4 - names, slots.Count(s => s.Find("add")!.ActiveSelf));
        // The text code ends in the tag minus one, so tag 1 reads 250100 and tag 3 reads 250102.
        for (int i = 0; i < names; i++)
            Assert.Equal(StringTool.GetStrByCode("25010" + (tags[i] - 1)), Text(slots[i], "text"));
        Assert.Equal("12/30", Text(filled, "Container/PersonGroup/text"));
        Assert.True(rows.searchFamilyIcon!.normalUse!.Find("level")!.ActiveSelf);
    }

    [Fact]
    public void Invitation_and_application_rows_show_name_count_and_emblem_and_hide_the_other_rows()
    {
        var rows = Rows();
        Assert.NotNull(rows.inviteFamilyIcon);
        Assert.NotNull(rows.applyFamilyIcon);
        // The name contains markup on purpose; the row must show it as typed and not colour it.
        var family = new FamilyBase { id = "<color=red>Owls</color>", count = 3, max_count = 20, lv = 2, picture = "family_p001", frame = "family_f001" };
        var invite = rows.GetFamilyInvite(family)!;
        Assert.Equal("3/20", Text(invite, "Container/member/text"));
        Assert.Equal("<color=red>Owls</color>", Visible(invite, "Container/familyName/text"));
        Assert.Equal("2", rows.inviteFamilyIcon!.normalUse!.Find("level")!.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        // Filling the application row hides the invitation row filled just before, since only one
        // of them may show at a time.
        var apply = rows.GetFamilyApply(family)!;
        Assert.True(apply.ActiveSelf);
        Assert.False(invite.ActiveSelf);
        Assert.False(rows.search!.ActiveSelf);

        // a second call empties the containers and clones the emblems again
        var first = rows.applyFamilyIcon;
        _rig.Run(async () => { await rows.InitSubPrefs(); return true; });
        Assert.NotSame(first, rows.applyFamilyIcon);
        // Frames must pass before counting, because the old emblem may remain a child until its
        // destruction is done.
        _rig.Frames(2);
        Assert.Single(rows.applyFamilyIconContent!.Children);
    }

    private FamilyMisc Misc() => _rig.Clone<FamilyMisc>(FamilyMisc.BundleName, FamilyMisc.AssetName, _rig.Host());

    [Fact]
    public void A_function_line_sets_one_mark_per_rank_flag_and_hides_the_slots_without_a_flag()
    {
        var misc = Misc();
        // Children 1 to 4 of the line are the rank slots, and the first child of each is its mark.
        // A flag of 0 turns off only the mark, so the slot itself stays visible.
        Assert.Same(misc.Node, misc.GetFamilyFunctionList("Store", [1, 0, 1, 1]));
        var line = misc.familyFunction!;
        Assert.Equal("Store", Text(line, "name/text"));
        Assert.Equal([true, false, true, true], Enumerable.Range(1, 4).Select(k => line.GetChild(k).GetChild(0).ActiveSelf));
        Assert.All(Enumerable.Range(1, 4), k => Assert.True(line.GetChild(k).ActiveSelf));

        // With three flags the fourth slot is hidden, although the previous fill had switched it
        // on.
        misc.GetFamilyFunctionList("Forge", [0, 1, 1]);
        Assert.Equal([false, true, true], Enumerable.Range(1, 3).Select(k => line.GetChild(k).GetChild(0).ActiveSelf));
        Assert.False(line.GetChild(4).ActiveSelf);
        Assert.False(misc.familyLog!.ActiveSelf);
    }

    [Fact]
    public void A_log_line_shows_its_local_date_without_leading_zeros_and_the_values_escaped_in_colour()
    {
        var misc = Misc();
        // Noon in local time, so the printed date is the same in any time zone.
        long time = new DateTimeOffset(new DateTime(2024, 3, 7, 12, 0, 0, DateTimeKind.Local)).ToUnixTimeSeconds();
        // Supplies a message of its own, in which the first value takes the place of <VE1>, so the
        // test does not depend on shipped texts.
        WidgetRig.Core.gameDB.SetDBData("qq_data", Newtonsoft.Json.Linq.JObject.Parse("""{"export_type":"JObject","data":{"999001":{"QQ_MSG":"<VE1> joined","US":"<VE1> joined"}}}"""));
        Assert.Same(misc.Node, misc.GetFamilyLog(time, "999001", ["<b>Kim</b>"]));
        var log = misc.familyLog!;
        Assert.Equal("2024/3/7", Text(log, "time/text"));
        Assert.Equal("2024/3/7", FamilyMisc.FormatDate(time));
        var desc = log.Find("desc/text")!.GetComponent<Label>()!;
        Assert.Equal("<b>Kim</b> joined", desc.VisibleText);
        // The colour tag is added around the value and works as markup, while the tags inside the
        // value stay visible text.
        Assert.StartsWith("<color=#00FFEA>", desc.Text, StringComparison.Ordinal);
        Assert.False(misc.familyFunction!.ActiveSelf);
    }

    [Fact]
    public void A_chip_fills_one_look_and_leaves_the_others_as_they_were()
    {
        var chip = _rig.Clone<FamilyTagPref>(FamilyTagPref.BundleName, FamilyTagPref.AssetName, _rig.Host());
        Assert.Same(chip.showType, chip.GetFamilyTagShowType("PvP"));
        Assert.Same(chip.toggleType, chip.GetFamilyTagToggleType("Chat"));
        Assert.True(chip.showType!.ActiveSelf);
        Assert.Equal("PvP", Text(chip.showType, "Group/Text"));
        Assert.Equal("Chat", Text(chip.toggleType!, "Group/Text"));
        Assert.NotNull(chip.toggleType!.GetComponent<Toggle>());
        // Still off because it has not been filled yet; the two looks filled above stay on
        // together.
        Assert.False(chip.languageType!.ActiveSelf);
        Assert.Same(chip.languageType, chip.GetFamilyTagLanguageType("English"));
        // Without its node a look returns null instead of throwing.
        chip.showType = null;
        Assert.Null(chip.GetFamilyTagShowType("x"));
    }

    [Fact]
    public void A_field_slot_switched_on_sets_the_current_field_and_sends_nothing_switched_off_changes_nothing()
    {
        var hero = WidgetRig.Core.playerData.packetData.mainChar;
        hero.regTransMobs.nowField = 1;
        // The slot is added to a plain node, since its handler is called directly and needs no
        // template.
        var slot = _rig.Host("Toggle").AddComponent<FieldSlot>();
        slot.field = 3;
        slot.OnValueChanged(true);
        Assert.Equal(3, hero.regTransMobs.nowField);
        // An event for switching off must not write the slot's field 2 over the current field 3.
        slot.field = 2;
        slot.OnValueChanged(false);
        Assert.Equal(3, hero.regTransMobs.nowField);
        Assert.Empty(SentFrames.All());
    }
}
