/*
 * Checks three small widgets cloned from their templates: the sign-in day tile with its two looks,
 * the attribute level-up line and the equipment slot. Each test clones a widget under a rig host,
 * fills it through its own method, and compares texts, sprites and active flags on the nodes found
 * by path. The rig belongs to the test instance and is disposed with it.
 */
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;

namespace Client.Tests.UI.Widgets;

/// <summary>The sign-in day tile, the attribute level-up line and the equipment slot from their shipped templates.</summary>
public sealed class TileAndSlotTests : IDisposable
{
    private readonly WidgetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private DailyClickPref Tile() => _rig.Clone<DailyClickPref>(DailyClickPref.BundleName, DailyClickPref.AssetName, _rig.Host());

    private static Label Text(Node node, string path) => node.Find(path)!.GetComponent<Label>()!;

    /// <summary>
    /// The count of 12000 is there to show that the number is written plainly, with no thousands
    /// separator.
    /// </summary>
    [Theory]
    [InlineData(3, 200, true)]
    [InlineData(3, 200, false)]
    [InlineData(8, 12000, false)]
    public void A_day_tile_shows_its_day_count_and_the_signed_marks_only_once_signed(int day, int count, bool signed)
    {
        var tile = Tile();
        var filled = tile.GetDailyReward("IT20001", count, day, signed)!;
        Assert.Same(tile.dailyReward, filled);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("400104", null, [day.ToString(System.Globalization.CultureInfo.InvariantCulture)]), Text(filled, "day").Text);
        // The check above compares two results of the same formatting, so it would still pass if
        // the text lost its placeholder. This one makes sure that the day number is really in the
        // text.
        Assert.Contains(day.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(filled, "day").Text, StringComparison.Ordinal);
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(filled, "main/count/text").Text);
        Assert.Equal((signed, signed), (filled.Find("main/block")!.ActiveSelf, filled.Find("main/doneClick")!.ActiveSelf));
        Assert.True(filled.Find("main/normalBg")!.ActiveSelf);
        Assert.False(filled.Find("main/goldBg")!.ActiveSelf);
        Assert.Equal("IT20001", filled.Find("main/item")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.False(tile.accArchive!.ActiveSelf);
        Assert.NotNull(tile.dailyRewardAnimation);
    }

    [Fact]
    public void A_milestone_of_seven_writes_seven_then_the_days_text_and_the_other_look_hides()
    {
        var tile = Tile();
        tile.GetDailyReward("IT20001", 1, 1, false);
        var filled = tile.GetAccArchive(7)!;
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("400108", null, ["7"]), Text(filled, "text").Text);
        Assert.False(tile.dailyReward!.ActiveSelf);

        // With its node taken away the daily look cannot be filled, so the call returns null. It
        // must still hide the milestone look shown just before, which is why every child has to be
        // inactive.
        tile.dailyReward = null;
        Assert.Null(tile.GetDailyReward("IT20001", 1, 1, false));
        Assert.All(tile.Node.Children, c => Assert.False(c.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_attribute_line_writes_name_and_value_in_black_and_the_next_value_in_its_colour(bool isSubAttFull)
    {
        var line = _rig.Clone<EquipAttLvUp>(EquipAttLvUp.BundleName, EquipAttLvUp.AssetName, _rig.Host());
        Assert.Same(line.Node, line.GetEquipAttValuePref("ATK", "10", "12", isSubAttFull));
        var black = ColorTool.HexToRGB("#000000");
        Assert.Equal(("ATK", "10"), (line.NameText!.Text, line.CurText!.Text));
        Assert.Equal((black, black, black), (line.NameText.Color, line.CurText.Color, line.NextText!.Color));
        // The label itself stays black, and the colour of the next value comes from the tag in its
        // text. VisibleText drops the tag, so it reads just 12. Both values of isSubAttFull expect
        // the same result.
        Assert.Equal("<color=#94ffe7>12</color>", line.NextText.Text);
        Assert.Equal("12", line.NextText.VisibleText);
    }

    [Theory]
    [InlineData(0, false, null)]
    [InlineData(5, true, "+5")]
    public void The_equipment_slot_shows_its_rank_picture_and_a_level_badge_from_level_one(int lv, bool badge, string? text)
    {
        var equip = new EquipItem { lv = lv, rank = 1, cid = "IT40001" };
        // The static overload makes the slot from its template under the host, so it runs through
        // the rig. The instance overload used below refills an existing slot.
        var slot = _rig.Run(() => EquipSlotPref.GetParsedEquipSlotPref(equip, _rig.Host()))!;
        var widget = slot.GetComponent<EquipSlotPref>()!;
        Assert.Equal(badge, widget.Lv!.ActiveSelf);
        if (text is not null) Assert.Equal(text, widget.Lv.GetComponentInChildren<Label>()!.Text);
        Assert.Equal("IT40001", slot.Find("~Node@Icon")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(System.Numerics.Vector3.One, slot.LocalScale);

        // Null equipment gives a null result but must leave the widget alive, so that the slot can
        // be filled again.
        Assert.Null(widget.GetParsedEquipSlotPref(null));
        Assert.False(widget.IsDestroyed);
    }
}
