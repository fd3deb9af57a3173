/*
 * Checks the popup's three skill uses: a single skill view, the list comparing the equipped skill
 * with a selected one, and the card for learning a skill. A test makes skills with Skill, has the
 * rig run one of ItemPopupPref's static builders, and reads the card by its kind's name. Button
 * clicks are counted in local variables, so a test sees whether an action ran or was refused. Each
 * test has its own rig, and the last adds a second one with an altered template.
 */
using System.Globalization;
using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;
using TestSupport.Roots;

namespace Client.Tests.UI.Widgets;

/// <summary>The item popup's skill view, skill compare list and skill learning card.</summary>
public sealed class ItemPopupSkillTests : IDisposable
{
    private readonly ItemPopupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each skill made here has the same gid, so the compare list has to tell two of them apart by
    /// something else. A maxCd of 0 means no cool down, and unlock 0 means locked.
    /// </summary>
    private static SkItem Skill(string name, int maxCd = 0, int unlock = 1) => new() { gid = "SK0001", lv = 1, name = name, desc = name + " desc", maxCd = maxCd, unlock = unlock };

    private static ItemPopupPref Of(Node node) => node.GetComponent<ItemPopupPref>()!;

    private static Node Card(Node popup, string kind) => popup.Children.Single(c => c.Name == "~Node@" + kind);

    /// <summary>
    /// Inactive nodes are searched too, so a caption can be read even while its label is hidden.
    /// </summary>
    private static string Caption(ButtonPlus button) => button.Node.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>
    /// Gives one popup node per skill shown, the equipped one first. Either skill may be null and
    /// is then left out.
    /// </summary>
    private List<Node> Compare(SkItem? current, Action? unload, SkItem? selected, Action? equip, Node? parent = null) =>
        _rig.Run(() => ItemPopupPref.GetSkillItemCompareTypes(current, unload, selected, equip, parent ?? _rig.Rig.Host(), 528));

    private static SkillIconPref Icon(Node popup, string kind) => Card(popup, kind).Find("Top/Icon")!.Children.Single().GetComponent<SkillIconPref>()!;

    /// <summary>
    /// Zero turns hide the line altogether, while 3 turns show it with the number filled into the
    /// text.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void The_cool_down_line_shows_the_turns_in_red_only_for_a_skill_with_a_cool_down(int maxCd, bool shown)
    {
        var node = _rig.Run(() => ItemPopupPref.GetSkillItemCompareType(Skill("Slash", maxCd), _rig.Rig.Host(), false, 0, null, null, null, null, 528))!;
        var line = Card(node, "SkillItemCompareType").Find("Middle/Cooldown")!;
        Assert.Equal(shown, line.ActiveSelf);
        if (shown)
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, StringTool.GetStrByCode("410188"), "#FF0000", 3), line.GetComponent<Label>()!.Text);
        // Guards the comparison above: without a {0} in the text, string.Format would drop the
        // colour silently and both sides would still match.
        Assert.Contains("{0}", StringTool.GetStrByCode("410188"), StringComparison.Ordinal);
        Assert.Equal("Slash", Card(node, "SkillItemCompareType").Find("Top/Title/Bg/Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_equipped_skill_has_the_mark_and_only_red_unload_and_a_locked_selected_skill_shows_the_lock_and_refuses_to_equip()
    {
        int unloads = 0, equips = 0;
        var current = Skill("Guard");
        var locked = Skill("Fireball", unlock: 0);
        var list = Compare(current, () => unloads++, locked, () => equips++);
        Assert.Equal(2, list.Count);

        var first = ItemPopupPref.RowButtons(Card(list[0], "SkillItemCompareType"));
        // The skill cards have two buttons, red before green. The equipped skill shows just the
        // red one, for unloading.
        Assert.Equal([true, false], first.Select(b => b.Node.ActiveSelf));
        Assert.Equal(StringTool.GetStrByCode("220027"), Caption(first[0]));
        Assert.True(Icon(list[0], "SkillItemCompareType").equipMark!.ActiveSelf);
        Assert.False(Icon(list[0], "SkillItemCompareType").lockSpf!.ActiveSelf);
        first[0].onClick.Invoke();
        Assert.Equal(1, unloads);

        var second = ItemPopupPref.RowButtons(Card(list[1], "SkillItemCompareType"));
        Assert.Equal([false, true], second.Select(b => b.Node.ActiveSelf));
        Assert.Equal(StringTool.GetStrByCode("220000"), Caption(second[1]));
        Assert.False(Icon(list[1], "SkillItemCompareType").equipMark!.ActiveSelf);
        Assert.True(second[1].Node.Find("Lock")!.ActiveSelf);
        // The click on a locked skill must stop before the equip action: the count stays 0 and one
        // message is put up instead.
        second[1].onClick.Invoke();
        Assert.Equal(0, equips);
        Assert.Equal([StringTool.GetStrByCode("410338")], WidgetRig.Core.cfManager.popupTexts);

        // once unlocked the same button equips, and the lock is gone on the next fill
        locked.unlock = 1;
        // The popup was not filled again, so this passes only if the button reads the skill's
        // unlock state at the click, not at the fill.
        second[1].onClick.Invoke();
        Assert.Equal(1, equips);
        var again = Compare(null, null, locked, () => equips++);
        Assert.False(ItemPopupPref.RowButtons(Card(Assert.Single(again), "SkillItemCompareType"))[1].Node.Find("Lock")!.ActiveSelf);
    }

    [Fact]
    public void The_compare_list_holds_one_popup_per_distinct_skill_given()
    {
        var skill = Skill("Guard");
        var same = Compare(skill, () => { }, skill, () => { });
        // The same object on both sides gives one popup, and the equipped role wins: unload shows
        // and equip does not.
        Assert.Equal([true, false], ItemPopupPref.RowButtons(Card(Assert.Single(same), "SkillItemCompareType")).Select(b => b.Node.ActiveSelf));

        // An unload action without an equipped skill adds nothing, so the single popup is the
        // selected skill's with its equip button.
        var selectedOnly = Compare(null, () => { }, skill, () => { });
        var buttons = ItemPopupPref.RowButtons(Card(Assert.Single(selectedOnly), "SkillItemCompareType"));
        Assert.Equal([false, true], buttons.Select(b => b.Node.ActiveSelf));
        Assert.Equal(StringTool.GetStrByCode("220000"), Caption(buttons[1]));

        // With no skill at all the result is an empty list, not null, even though both actions are
        // given.
        Assert.Empty(Compare(null, () => { }, null, () => { }));
    }

    [Fact]
    public void The_level_up_pages_skill_view_without_actions_shows_no_button()
    {
        // The captions "x" and "y" are passed with null actions, to show that a caption alone does
        // not bring up a button.
        var node = _rig.Run(() => ItemPopupPref.GetSkillItemCompareType(Skill("Slash"), _rig.Rig.Host(), false, 2, null, "x", null, "y", 528))!;
        Assert.All(ItemPopupPref.RowButtons(Card(node, "SkillItemCompareType")), b => Assert.False(b.Node.ActiveSelf));
    }

    [Fact]
    public void Learning_lists_its_materials_in_order_and_keeps_the_learn_action_behind_the_lock()
    {
        var mats = new List<ItemBase> { ItemPopupRig.Item("IT40001"), ItemPopupRig.Item("IT40002"), ItemPopupRig.Item("IT40003") };
        // Just the first material gets a required amount here, the 5 that its amount text is
        // checked for below.
        mats[0].reqAmount = 5;
        int learns = 0;
        var node = _rig.Run(() => ItemPopupPref.GetSkillItemLearnType(Skill("Slash", 2), _rig.Rig.Host(), mats, false, 1, () => learns++, "Learn", 528))!;
        var card = Card(node, "SkillItemLearnType");
        var button = Assert.Single(ItemPopupPref.RowButtons(card));
        Assert.True(button.Node.ActiveSelf && button.Node.Find("Lock")!.ActiveSelf);
        // Unlike equipping, the lock on this button is only a sign: the click still runs the
        // action, so the count becomes 1 and the caller decides what a learn without enough
        // materials does.
        button.onClick.Invoke();
        Assert.Equal(1, learns);
        Assert.Equal(StringTool.GetStrByCode("410463"), card.Find("Middle_Bottom/Title/Text")!.GetComponent<Label>()!.Text);
        Assert.True(card.Find("Top/Cooldown")!.ActiveSelf);

        var rows = card.Find("Middle_Bottom/IconContainer")!.Children.Select(c => c.GetComponent<AmountPref>()!).ToList();
        // The rows must follow the order of the list passed in, so the gids are compared in
        // sequence.
        Assert.Equal(["IT40001", "IT40002", "IT40003"], rows.Select(r => r.sharedIcon!.itemBase!.gid));
        // Each row is scaled to a height of MaterialPixels, whatever its own height, and compared
        // to four decimals.
        Assert.All(rows, r => Assert.Equal(ItemPopupPref.MaterialPixels / r.originalHeight, r.Node.LocalScale.X, 4));
        Assert.Equal(AmountPref.RequireText(mats[0].amount, 5), rows[0].text!.Text);

        // Same materials, but the flag is now true, so it is the caller's flag that takes the lock
        // away and not a count made by the card.
        var able = _rig.Run(() => ItemPopupPref.GetSkillItemLearnType(Skill("Slash"), _rig.Rig.Host(), mats, true, 1, () => learns++, "Learn", 528))!;
        Assert.False(Assert.Single(ItemPopupPref.RowButtons(Card(able, "SkillItemLearnType"))).Node.Find("Lock")!.ActiveSelf);
    }

    [Fact]
    public void Learning_without_materials_gives_no_popup()
    {
        var host = _rig.Rig.Host();
        // An empty list and a null list are treated alike: the builder returns null instead of a
        // card without rows.
        Assert.Null(_rig.Run(() => ItemPopupPref.GetSkillItemLearnType(Skill("Slash"), host, [], true, 1, () => { }, "Learn", 528)));
        Assert.Null(_rig.Run(() => ItemPopupPref.GetSkillItemLearnType(Skill("Slash"), host, null, true, 1, () => { }, "Learn", 528)));
        // A node destroyed by the builder may stay until the frame ends, so one frame passes
        // before the host is checked for leftovers.
        _rig.Frames(1);
        Assert.Empty(host.Children);
    }

    [Fact]
    public void A_card_that_throws_logs_the_skill_line_and_its_popup_is_left_out_of_the_compare_list()
    {
        // the edited template's popup in a client of its own beside the class's rig
        using var edited = new TestRoot("edited template");
        // Without the green button, the equipped skill still fills, as it needs only the red one,
        // but the selected skill's card throws on its equip button. Being declared last, this rig
        // is disposed before the root it runs in.
        using var rig = new ItemPopupRig(editTemplate: t => ItemPopupTests.RemoveNode(t, "~Node@SkillItemCompareType", "Bottom", "Btns", "Green"));
        var host = rig.Rig.Host();
        var list = rig.Run(() => ItemPopupPref.GetSkillItemCompareTypes(Skill("Guard"), () => { }, Skill("Fireball"), () => { }, host, 528));
        // Guard alone is left, so a failure in one card does not cost the list its other popup.
        Assert.Equal("Guard", Card(Assert.Single(list), "SkillItemCompareType").Find("Top/Title/Bg/Text")!.GetComponent<Label>()!.Text);
        Assert.True(rig.Logged(ItemPopupPref.SkillFillError));
        rig.Frames(1);
        // The failed popup must also be gone from the host, not merely missing from the list.
        Assert.Single(host.Children);
    }
}
