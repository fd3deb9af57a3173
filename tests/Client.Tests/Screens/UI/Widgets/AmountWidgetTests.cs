/*
 * Drives the amount, cost and sprite-amount widgets through their fills and checks the text,
 * colour, toggle state and icon that each fill leaves behind. Each test builds its own rig, clones
 * a widget under a host node, fills it and reads its public members; asynchronous fills go through
 * the rig's Run. The amount widget's icon is a clone of its own that arrives later than the
 * widget, so most tests step frames before filling, and one fills early on purpose. A second class
 * swaps the icon's pack so that the icon can never be cloned.
 */
using Client.UI;
using Client.Tests.UI.Icons;
using Engine.Assets.Packs;
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;
using TestSupport;

namespace Client.Tests.UI.Widgets;

/// <summary>The amount, sprite-amount and cost widgets from their shipped templates, with the sample item and pet tables.</summary>
public sealed class AmountWidgetTests : IDisposable
{
    private readonly WidgetRig _rig;

    public AmountWidgetTests()
    {
        _rig = new WidgetRig();
        foreach (var table in new[] { "item_data", "pet_base" }) WidgetRig.LoadTable(table);
    }

    public void Dispose() => _rig.Dispose();

    private AmountPref Amount()
    {
        var widget = _rig.Clone<AmountPref>(AmountPref.BundleName, AmountPref.AssetName, _rig.Host());
        // The widget's icon is cloned separately and is bound only some frames after the widget
        // itself. Without these frames sharedIcon can still be null, and a required fill then
        // answers false.
        _rig.Frames(2);
        return widget;
    }

    /// <summary>
    /// Shared with the class below that tests the widget without an icon. The required amount is
    /// set after the parse, and it is the right-hand number of the line: amount 3 with required 4
    /// reads "3/4".
    /// </summary>
    internal static ItemBase Item(string gid, int amount, int required = 0)
    {
        var item = new ItemBase();
        item.ParsingItemBase(gid, amount);
        item.reqAmount = required;
        return item;
    }

    private static MobItem Pet()
    {
        var mob = new MobItem();
        mob.ParsingMobItem("PT0001");
        return mob;
    }

    /// <summary>
    /// Owning exactly the required amount counts as met, as 30 of 30 shows. Both sides are
    /// shortened from the thousands up, so 1500 of 3000 reads "1.5K/3K" and 1000000 reads "1M".
    /// </summary>
    [Theory]
    [InlineData(30, 30, true, "30/30")]
    [InlineData(29, 30, false, "29/30")]
    [InlineData(1500, 3000, false, "1.5K/3K")]
    [InlineData(2000, 1000000, false, "2K/1M")]
    public void A_required_fill_writes_owned_over_required_and_turns_the_toggle_on_when_met(int owned, int required, bool met, string line)
    {
        var widget = Amount();
        // The toggle starts in the opposite state, so a fill that left it alone would fail the
        // check. The listener then has to stay at zero, because the fill must set the toggle
        // without raising its change event.
        widget.requireAmount!.SetIsOnWithoutNotify(!met);
        int changes = 0;
        widget.requireAmount.OnValueChanged.AddListener(_ => changes++);
        Assert.True(_rig.Run(() => widget.ParsingAmountPrefWithRequireAmount(Item("IT40001", owned, required), 120)));
        Assert.Equal(met, widget.requireAmount.IsOn);
        Assert.Equal(0, changes);
        Assert.Equal(line, widget.text!.Text);
        // The requested size is turned into a scale by dividing it by the template's own height.
        Assert.Equal(120f / widget.originalHeight, widget.Node.LocalScale.X, 4);
        Assert.Equal("IT40001", widget.sharedIcon!.itemBase!.gid);
        Assert.Equal(ColorTool.HexToRGB("#FFED94"), widget.text.Color);
    }

    /// <summary>
    /// A negative bonus leaves the bracketed part out, while a bonus of 0 is still written as "+0".
    /// The blank at the end of the line is there in both cases and is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(1200, 50, "1.2K(<color=#02FFFD>+50</color>) ")]
    [InlineData(1200, -1, "1.2K ")]
    [InlineData(7, 0, "7(<color=#02FFFD>+0</color>) ")]
    public void A_normal_fill_writes_the_amount_the_bonus_in_colour_and_one_blank(int amount, int bonus, string line)
    {
        var widget = Amount();
        Assert.True(_rig.Run(() => widget.ParsingAmountPrefWithNormalAmount(Item("IT40001", amount), bonus, 100)));
        var first = widget.sharedIcon;
        Assert.Equal(line, widget.text!.Text);
        Assert.True(widget.requireAmount!.IsOn);
        // Destruction takes effect over the following frames; until then the replaced icon is
        // still among the container's children and the count would be two.
        _rig.Frames(2);
        // the fill's own icon replaced the bound one, which is gone now
        var icons = widget.container!.Children.Select(c => c.GetComponent<SharedIcon>()).ToList();
        Assert.Single(icons);
        Assert.NotSame(first, icons[0]);
        Assert.True(first!.Node.IsDestroyed);
        // a required fill after it finds no icon and says so
        Assert.False(_rig.Run(() => widget.ParsingAmountPrefWithRequireAmount(Item("IT40001", 1, 2), 100)));
    }

    [Fact]
    public void A_pet_in_a_normal_fill_writes_one_turns_the_toggle_on_and_its_icon_only_logs()
    {
        var widget = Amount();
        widget.requireAmount!.SetIsOnWithoutNotify(false);
        // A pet has no amount, so the line starts with 1 and the 5 passed here appears only as the
        // bonus.
        Assert.True(_rig.Run(() => widget.ParsingAmountPrefWithNormalAmount(Pet(), 5, 100)));
        Assert.Equal("1(<color=#02FFFD>+5</color>) ", widget.text!.Text);
        Assert.True(widget.requireAmount.IsOn);
        // No frames have run since the fill, so the replaced icon may still be a child. Skipping
        // nodes that are pending destruction leaves just the new icon.
        var icon = widget.container!.Children.Select(c => c.GetComponent<SharedIcon>()).Single(i => i is not null && !i.Node.IsDestroyPending)!;
        Assert.Equal("PT0001", icon.mobItem!.gid);
        // The log already holds lines from the setup and the fill, so only entries after this
        // count are put down to the press.
        int before = _rig.Icons.LogCapture.Entries.Count;
        icon.GetComponent<ButtonPlus>()!.Press();
        _rig.Frames(2);
        var lines = _rig.Icons.LogCapture.Entries.Skip(before).Select(e => e.Text).ToList();
        Assert.Contains(AmountPref.PetPopupLog, lines);
        Assert.DoesNotContain(lines, l => l.Contains("Handle Event", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pet_in_a_required_fill_shows_its_icon_logs_and_keeps_the_line()
    {
        var widget = Amount();
        // A marker text: the required fill answers true for a pet but must not write an
        // owned/required line, so the marker has to survive.
        widget.text!.Text = "before";
        Assert.True(_rig.Run(() => widget.ParsingAmountPrefWithRequireAmount(Pet(), 100)));
        Assert.Equal("before", widget.text.Text);
        Assert.Equal("PT0001", widget.sharedIcon!.mobItem!.gid);
        Assert.Contains(_rig.Icons.LogCapture.Entries, e => e.Text == AmountPref.PetRequireLog);
    }

    [Fact]
    public void The_icon_click_runs_the_owners_action_in_place_of_the_item_popup()
    {
        var widget = Amount();
        int clicked = 0;
        Assert.True(_rig.Run(() => widget.ParsingAmountPrefWithRequireAmount(Item("IT40001", 1, 2), 100, () => clicked++)));
        widget.sharedIcon!.GetComponent<ButtonPlus>()!.Press();
        Assert.Equal(1, clicked);
        // The owner's action replaces the popup only; the press sound must still be recorded.
        Assert.Contains("20001@MediaFrame/Audio/20001", IconRig.Played);
    }

    [Fact]
    public void An_empty_item_answers_false_and_the_clone_stays_under_its_parent()
    {
        var host = _rig.Host();
        Assert.Null(_rig.Run(() => AmountPref.GetParsedAmountPrefWithRequireAmount(null, host, 100)));
        Assert.Null(_rig.Run(() => AmountPref.GetParsedAmountPrefWithNormalAmount(null, host, -1, 100)));
        // Both failed calls returned null, yet each had already cloned its widget under the host,
        // so two clones remain. A caller that gets null still has a child node there.
        Assert.Equal(2, host.Children.Count(c => c.GetComponent<AmountPref>() is not null));
        var filled = _rig.Run(() => AmountPref.GetParsedAmountPrefWithRequireAmount(Item("IT40001", 3, 4), host, 100));
        Assert.Equal("3/4", filled!.text!.Text);
    }

    [Fact]
    public void The_immediate_required_fill_needs_the_icon_already_there()
    {
        var host = _rig.Host();
        AmountPref? widget = null;
        // cloned and filled at once in the same step: the icon clone has not arrived yet
        bool early = _rig.Run(async () =>
        {
            // The widget is filled as soon as its own clone is ready, with no frame in between,
            // which is what makes the missing icon certain enough to test.
            widget = await Client.Tests.UI.Widgets.AmountWidgetTests.CloneOnly(host);
            return widget!.ParsingAmountPrefWithRequireAmountSync(Item("IT40001", 1, 2), 100);
        });
        Assert.False(early);
        // the icon's clone arrives from a pack load, awaited however long a busy machine makes it
        var harness = _rig.Icons.Frame.Harness;
        harness.RunUntil(() => widget!.sharedIcon is not null, FrameWait.OfFrames(600, harness.FrameSeconds, FrameWait.Breather));
        Assert.True(widget!.ParsingAmountPrefWithRequireAmountSync(Item("IT40001", 2, 2), 100));
        Assert.Equal("2/2", widget.text!.Text);
    }

    /// <summary>
    /// Hands back the manager's task instead of a finished widget, so the caller can await it and
    /// fill the result within the same step.
    /// </summary>
    internal static Task<AmountPref?> CloneOnly(Node host) =>
        VemtoFramework.CoreFrame.EPFrame.EPManager.GetInstance().LoadWithClone<AmountPref>(AmountPref.BundleName, AmountPref.AssetName, host, null);

    // --- the cost line and the sprite amount ---

    private static ValueItem Currency(int amount)
    {
        var value = new ValueItem();
        value.ParsingItemBase("IT00001", amount);
        return value;
    }

    /// <summary>
    /// The owned amount turns red only when it is below the required one; 100 of 100 keeps the
    /// normal colour. The required amount has the normal colour in each case.
    /// </summary>
    [Theory]
    [InlineData(99, 100, "99", "#FF0000", "100")]
    [InlineData(100, 100, "100", "#ffed94", "100")]
    [InlineData(2500, 12000, "2.5K", "#FF0000", "12K")]
    public void A_cost_line_writes_the_owned_amount_red_when_short(int owned, int required, string ownedText, string ownedColour, string requiredText)
    {
        var cost = _rig.Clone<CostPref>(CostPref.BundleName, CostPref.AssetName, _rig.Host());
        Assert.Same(cost.Node, cost.GetParsedCostTpl(Currency(owned), required));
        Assert.Equal((ownedText, ColorTool.HexToRGB(ownedColour)), (cost.curValue!.Text, cost.curValue.Color));
        Assert.Equal((requiredText, ColorTool.HexToRGB("#ffed94")), (cost.reqValue!.Text, cost.reqValue.Color));
        Assert.Equal("IT00001", cost.icon!.Sprite!.Name);
    }

    [Fact]
    public void A_cost_line_of_no_currency_logs_the_failure_and_gives_nothing()
    {
        var cost = _rig.Clone<CostPref>(CostPref.BundleName, CostPref.AssetName, _rig.Host());
        Assert.Null(cost.GetParsedCostTpl(null, 5));
        // The null currency raises an exception that the widget catches and reports. There must be
        // exactly one such report, and it has to carry the exception's type name and a stack
        // trace, which the " at " stands for.
        var line = _rig.Icons.LogCapture.Entries.Single(e => e.Text.StartsWith("錯誤報告:", StringComparison.Ordinal)).Text;
        Assert.Contains(nameof(ArgumentNullException), line, StringComparison.Ordinal);
        Assert.Contains(" at ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_sprite_amount_writes_plain_digits_bold_with_the_sprite()
    {
        var widget = _rig.Clone<ItemAmountPref>(ItemAmountPref.BundleName, ItemAmountPref.AssetName, _rig.Host());
        Assert.Same(widget.Node, widget.GetParsedItemAmountTpl("IT00002", 12000));
        // Unlike the cost line, which shortens 12000 to "12K", this widget writes all the digits.
        Assert.Equal(("12000", ColorTool.HexToRGB("#ffed94")), (widget.curValue!.Text, widget.curValue.Color));
        Assert.Equal(("NotoSansCJKtc-Bold SDF_o_01", true), (widget.curValue.MaterialName, widget.curValue.Bold));
        Assert.Equal("IT00002", widget.icon!.Sprite!.Name);
    }
}

/// <summary>The amount widget when the icon's template cannot be cloned.</summary>
public sealed class AmountWithoutIconTests : IDisposable
{
    /// <summary>
    /// The icon's pack holds a valid template under another name, so the pack can be loaded but the
    /// icon is not found in it. As a field initialiser this runs before the constructor body loads
    /// the table.
    /// </summary>
    private readonly WidgetRig _rig = new(morePacks: packs => packs.AddPack("entity/sharedicon",
        [("NotTheIcon", PackTypes.Template, File.ReadAllBytes(Path.Combine(IconRig.ContentRoot, "entity", "TotalGroupPref", "TotalGroupPref.template")))]));

    public AmountWithoutIconTests() => WidgetRig.LoadTable("item_data");

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_fill_answers_false_without_waiting_for_an_icon_that_never_comes()
    {
        var widget = _rig.Clone<AmountPref>(AmountPref.BundleName, AmountPref.AssetName, _rig.Host());
        var item = AmountWidgetTests.Item("IT40001", 1, 2);
        Assert.False(_rig.Run(() => widget.ParsingAmountPrefWithRequireAmount(item, 100)));
        Assert.Null(widget.sharedIcon);
        Assert.False(widget.ParsingAmountPrefWithRequireAmountSync(item, 100));
        Assert.False(_rig.Run(() => widget.ParsingAmountPrefWithNormalAmount(item, -1, 100)));
        // The text is still empty after three attempts, so each fill gave up before writing its
        // line.
        Assert.Equal("", widget.text!.Text);
    }
}
