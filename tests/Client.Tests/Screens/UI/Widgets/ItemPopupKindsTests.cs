/*
 * Builds items, gems, pets and treasures with known values, has ItemPopupPref turn them into
 * cards, and checks which buttons, captions and attribute lines those cards show. The static
 * helpers make the things, Pair asks for a compare list of one kind, and Card picks the filled
 * card out of the popup node it gets back. Calls into ItemPopupPref go through the rig's Run,
 * which waits for their result. The last test uses a second rig with a damaged template to cover
 * the failure path.
 */
using Client.UI;
using Client.Tests.UI.Icons;
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;
using TestSupport.Roots;

namespace Client.Tests.UI.Widgets;

/// <summary>The item popup's equipment, gem, totem, treasure and pet compare cards from the shipped template.</summary>
public sealed class ItemPopupKindsTests : IDisposable
{
    private readonly ItemPopupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Single throws when the card is missing or present twice, so each lookup also checks that the
    /// popup holds exactly one card of that kind.
    /// </summary>
    private static Node Card(Node popup, string kind) => popup.Children.Single(c => c.Name == "~Node@" + kind);

    /// <summary>
    /// Hidden buttons count too, because includeInactive lets the caption be read whatever the
    /// state of the label.
    /// </summary>
    private static string Caption(ButtonPlus button) => button.Node.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>
    /// Gives one entry per child; a child without the component becomes a null entry, which fails
    /// the test at the first member read instead of being skipped.
    /// </summary>
    private static List<T> Lines<T>(Node container) where T : Component => container.Children.Select(c => c.GetComponent<T>()!).ToList();

    internal static EquipItem Equip(string gid)
    {
        // The factory picks the class from the gid, so the cast fails with an InvalidCastException
        // if the gid doesn't belong to equipment.
        var item = (EquipItem)ItemBase.NewItemBaseByGid(gid)!;
        item.ParsingItemBase(gid, 1);
        return item;
    }

    internal static GemItem Gem(string gid, int embedType, params (int Index, int Value)[] attrs)
    {
        var gem = (GemItem)ItemBase.NewItemBaseByGid(gid)!;
        gem.ParsingItemBase(gid, 1);
        gem.embedType = embedType;
        // Without pairs the attributes are left as parsing set them, which is the unrolled gem
        // that shows a description. With pairs, each index not named stays 0 in the new array.
        if (attrs.Length > 0)
        {
            var values = new int[FtAttrs.count];
            foreach (var (i, v) in attrs) values[i] = v;
            gem.attrs.UpdateFtAttrs(values);
        }
        return gem;
    }

    /// <summary>
    /// A pet with fixed values, written after parsing so that they win over whatever the table
    /// gives. Attribute 2 is 100 and attribute 3 is 80; the rest are 0.
    /// </summary>
    internal static MobItem Pet(string name = "Fox")
    {
        var pet = new MobItem();
        pet.ParsingMobItem("PT10023");
        pet.name = name;
        (pet.element, pet.mobType, pet.rank, pet.stamina) = (2, 1, 2, 10000);
        var attrs = new int[FtAttrs.count];
        attrs[2] = 100;
        attrs[3] = 80;
        pet.ftAttrs.UpdateFtAttrs(attrs);
        return pet;
    }

    internal static TreasureBase Treasure(int rank)
    {
        var treasure = new TreasureBase { level = 1, rank = rank };
        treasure.Parsing("TR009", WidgetRig.Core.gameDB.GetDB<Newtonsoft.Json.Linq.JObject>("treasure_info"));
        // Set again after Parsing, so the result has the wanted rank whatever Parsing does to the
        // one from the initializer.
        treasure.rank = rank;
        return treasure;
    }

    /// <summary>One compare list of a kind, as its screen asks for it: the current thing, its unload action, the selected thing, its equip action.</summary>
    private List<Node> Pair(string kind, object? current, object? selected, Action? unload, Action? equip)
    {
        var host = _rig.Rig.Host();
        // The casts let null through, so either side of a pair may be missing. Any kind other than
        // the three named is treated as a pet and asks for transformation kind 1.
        return kind switch
        {
            "equip" => _rig.Run(() => ItemPopupPref.GetEquipItemCompareTypes((EquipItem?)current, unload, (EquipItem?)selected, null, equip, host, 528)),
            "totem" => _rig.Run(() => ItemPopupPref.GetTotemItemCompareTypes((TotemItem?)current, unload, (TotemItem?)selected, equip, host, 528)),
            "treasure" => _rig.Run(() => ItemPopupPref.GetTreasureCompareTypes((TreasureBase?)current, unload, (TreasureBase?)selected, equip, host, 528)),
            _ => _rig.Run(() => ItemPopupPref.GetMobItemCompareTypes((MobItem?)current, unload, (MobItem?)selected, equip, 1, host, 528)),
        };
    }

    /// <summary>
    /// Make is a factory and not a finished thing: each call builds a new object, which lets a test
    /// pass the same object twice or two separate but equal ones.
    /// </summary>
    private static (string Card, Func<object> Make) KindOf(string kind) => kind switch
    {
        "equip" => ("EquipItemCompareType", () => Equip("IT20001")),
        "totem" => ("TotemItemCompareType", () => ItemPopupRig.Item("IT81032")),
        "treasure" => ("TreasureCompareType", () => Treasure(2)),
        _ => ("MobItemCompareType", () => Pet()),
    };

    /// <summary>
    /// Null when any link on the way to the mark is missing. Assert.True and Assert.False both fail
    /// on null, so a missing mark can't pass for an unmarked icon.
    /// </summary>
    private static bool? EquipMark(Node card) => card.Find("Top/Icon")?.Children.SingleOrDefault()?.GetComponent<SharedIcon>()?.equipMark?.ActiveSelf;

    [Theory]
    [InlineData("equip", true)]
    [InlineData("totem", true)]
    [InlineData("treasure", false)]
    [InlineData("mob", false)]
    public void A_compare_list_holds_the_current_and_the_distinct_selected_thing(string kind, bool hasMark)
    {
        var (cardName, make) = KindOf(kind);
        var thing = make();
        // The same object on both sides gives one card, in the role of the current thing: the
        // first button (unload) shows and the second (equip) doesn't.
        var same = Pair(kind, thing, thing, () => { }, () => { });
        var card = Card(Assert.Single(same), cardName);
        var buttons = ItemPopupPref.RowButtons(card);
        Assert.Equal([true, false], buttons.Select(b => b.Node.ActiveSelf));
        Assert.Equal(StringTool.GetStrByCode("220027"), Caption(buttons[0]));
        if (hasMark) Assert.True(EquipMark(card));

        // With nothing current, the selected thing alone gets the mirrored row, with only the
        // second button showing.
        var alone = Pair(kind, null, make(), () => { }, () => { });
        var selected = Card(Assert.Single(alone), cardName);
        var row = ItemPopupPref.RowButtons(selected);
        Assert.Equal([false, true], row.Select(b => b.Node.ActiveSelf));
        Assert.Equal(StringTool.GetStrByCode("220000"), Caption(row[1]));
        if (hasMark) Assert.False(EquipMark(selected));

        // Two things built alike from the same gid still count as distinct and get a card each,
        // while two nulls give an empty list and not null.
        Assert.Equal(2, Pair(kind, make(), make(), () => { }, () => { }).Count);
        Assert.Empty(Pair(kind, null, null, () => { }, () => { }));
    }

    [Theory]
    [InlineData("totem")]
    [InlineData("treasure")]
    public void The_selected_totem_or_treasure_keeps_its_green_button_without_an_equip_action(string kind)
    {
        var (cardName, make) = KindOf(kind);
        int equips = 0;
        // The first button's action is null here, so the count can only come from the equip action
        // behind the second button.
        var withAction = ItemPopupPref.RowButtons(Card(Pair(kind, null, make(), null, () => equips++)[0], cardName));
        withAction[1].onClick.Invoke();
        Assert.Equal(1, equips);

        var without = ItemPopupPref.RowButtons(Card(Pair(kind, null, make(), null, null)[0], cardName));
        Assert.True(without[1].Node.ActiveSelf);
        // Played is a static list and the click above may have added to it, so it is emptied to
        // let the next assertion see this click alone.
        IconRig.Played.Clear();
        without[1].onClick.Invoke();
        // With no action attached the button still shows and answers a click, but a single sound
        // is all that happens.
        Assert.Equal(["20007@MediaFrame/Audio/20007"], IconRig.Played);
    }

    [Fact]
    public void A_pet_compare_of_another_transformation_kind_is_left_out_and_rows_of_value_0_give_no_line()
    {
        // Kind 3 doesn't fit this pet, so the result is an empty list plus a log line, not an
        // exception.
        Assert.Empty(_rig.Run(() => ItemPopupPref.GetMobItemCompareTypes(Pet(), () => { }, null, null, 3, _rig.Rig.Host(), 528)));
        Assert.True(_rig.Logged(ItemPopupPref.MissingTrans));

        var weapon = Card(Assert.Single(_rig.Run(() => ItemPopupPref.GetMobItemCompareTypes(Pet(), () => { }, null, null, 1, _rig.Rig.Host(), 528))), "MobItemCompareType");
        // The whole list is compared, so the single expected entry also proves that attributes
        // worth 0 got no line of their own.
        Assert.Equal([MainAttrPref.ValueText(2, 55)], Lines<MainAttrPref>(weapon.Find("Middle/Main_Attrs")!).Select(l => l.value!.Text));
        Assert.Equal([SubAttrPref.ValueText(2, 55)], Lines<SubAttrPref>(weapon.Find("Middle_Bottom/Sub_Attrs")!).Select(l => l.value!.Text));
        var armour = Card(Assert.Single(_rig.Run(() => ItemPopupPref.GetMobItemCompareTypes(Pet(), () => { }, null, null, 2, _rig.Rig.Host(), 528))), "MobItemCompareType");
        // The same pet asked for as kind 2 gives other attributes: two sub lines, for indexes 3
        // and 4, where kind 1 gave one for index 2.
        Assert.Equal([SubAttrPref.ValueText(3, 88), SubAttrPref.ValueText(4, 22)], Lines<SubAttrPref>(armour.Find("Middle_Bottom/Sub_Attrs")!).Select(l => l.value!.Text));
        // The opening bracket in the pet's name is wrapped in noparse, so the label shows the tag
        // as text instead of turning the title bold.
        Assert.Equal("<noparse><</noparse>b>Fox", Card(_rig.Run(() => ItemPopupPref.GetMobItemCompareTypes(Pet("<b>Fox"), null, null, null, 1, _rig.Rig.Host(), 528))[0], "MobItemCompareType")
            .Find("Top/Title")!.GetComponentInChildren<Label>()!.Text);
    }

    // --- equipment and gems ---

    private Node EquipCard(EquipItem item) =>
        Card(_rig.Run(() => ItemPopupPref.GetItemPopupType(item, _rig.Rig.Host(), null, null, null, null, null, null, 528))!, "EquipItemPopupType");

    [Fact]
    public void A_shop_item_shows_the_range_of_its_attribute_and_no_gem_lines()
    {
        // This item is never given rolled values, so its line shows the possible range, 10~20,
        // instead of a number.
        var card = EquipCard(Equip("IT20104"));
        var line = Assert.Single(Lines<MainAttrPref>(card.Find("Middle/Main_Attrs")!));
        Assert.Equal((TextConverter.GetAttrDescByAttrIdx(2), "10~20"), (line.text!.Text, line.value!.Text));
        Assert.Equal(ColorTool.HexToRGB("#493421"), line.text.Color);
        Assert.Equal(ColorTool.HexToRGB("#493421"), line.value.Color);
        Assert.Empty(card.Find("Middle_Bottom/Sub_Attrs")!.Children);

        // a key naming a missing row: an empty name and 0~0; the second column still counts
        var lost = Lines<MainAttrPref>(EquipCard(Equip("IT20105")).Find("Middle/Main_Attrs")!);
        Assert.Equal([("", "0~0"), (TextConverter.GetAttrDescByAttrIdx(2), "10~20")], lost.Select(l => (l.text!.Text, l.value!.Text)));
    }

    [Fact]
    public void A_rolled_item_shows_its_attributes_but_never_the_maximum_hit_points_and_its_gems_by_hole_colour()
    {
        var item = Equip("IT20001");
        // Index 0 is the maximum hit points. It gets 500 so that its absence from the card is a
        // rule at work and not just a zero row left out; index 2 with 120 is the only line
        // expected.
        var main = new int[FtAttrs.count];
        (main[0], main[2]) = (500, 120);
        item._UpdateEquipItem(main, new int[FtAttrs.count]);
        // The second argument is the colour of the hole: 2, 1 and 3. Each gem put in below has
        // colour 2, so only the first hole matches.
        item.UnlockGemHole(1, 2);
        item.UnlockGemHole(2, 1);
        item.UnlockGemHole(3, 3);
        item.UpdateGem(1, Gem("IT13001", 2, (2, 7)));
        item.UpdateGem(2, Gem("IT13001", 2, (2, 7)));
        item.UpdateGem(3, Gem("IT13001", 2, (3, 1)));

        var card = EquipCard(item);
        Assert.Equal([MainAttrPref.ValueText(2, 120)], Lines<MainAttrPref>(card.Find("Middle/Main_Attrs")!).Select(l => l.value!.Text));
        // The gem worth 7 counts in full in the matching hole and only as 3 in the hole of another
        // colour. The third, worth 1 in a wrong hole, comes to nothing and gets no line.
        Assert.Equal([SubAttrPref.ValueText(2, 7), SubAttrPref.ValueText(2, 3)], Lines<SubAttrPref>(card.Find("Middle_Bottom/Sub_Attrs")!).Select(l => l.value!.Text));
        Assert.True(card.Find("Top/Icon")!.Children.Single().GetComponent<SharedIcon>()!.equipType!.Find("GemContainer")!.ActiveSelf);

        // the compare card shows the gem lines even while the item's sub-attributes are unset
        item.subAttrs = new FtAttrs(-1);
        var compare = Card(_rig.Run(() => ItemPopupPref.GetEquipItemCompareTypes(item, () => { }, null, null, null, _rig.Rig.Host(), 528))[0], "EquipItemCompareType");
        Assert.Equal(2, compare.Find("Middle_Bottom/Sub_Attrs")!.Children.Count());
        Assert.True(compare.Find("Top/Icon")!.Children.Single().GetComponent<SharedIcon>()!.equipType!.Find("GemContainer")!.ActiveSelf);
        // The label must hold the plain invariant number, so the expected text doesn't vary with
        // the machine's culture.
        Assert.Equal(item.power.ToString(System.Globalization.CultureInfo.InvariantCulture), compare.Find("Top/Power/Value")!.GetComponent<Label>()!.Text);
        // The popup card behaves differently from the compare card: with the sub-attributes unset
        // it leaves the gem lines out as well.
        Assert.Empty(EquipCard(item).Find("Middle_Bottom/Sub_Attrs")!.Children);
    }

    /// <summary>
    /// A null code means the gem has rolled attributes; otherwise it is the text code of the
    /// description, and the empty one for colour 0 expects an empty label. In the last row the only
    /// attribute is index 0, so no line appears, yet the gem still counts as rolled and its
    /// description stays hidden.
    /// </summary>
    [Theory]
    [InlineData(2, "95406", 0)]
    [InlineData(0, "", 0)]
    [InlineData(1, null, 1)]
    [InlineData(3, null, 0)]
    public void A_gem_shows_its_attributes_or_while_unrolled_the_description_of_its_colour(int embedType, string? code, int lines)
    {
        var gem = code is null
            ? (lines == 1 ? Gem("IT13002", embedType, (2, 30)) : Gem("IT13003", embedType, (0, 500)))
            : Gem("IT13001", embedType);
        var card = Card(_rig.Run(() => ItemPopupPref.GetItemPopupType(gem, _rig.Rig.Host(), null, null, null, null, null, null, 528))!, "GemItemPopupType");
        var attrs = card.Find("Middle/Attrs")!;
        var desc = card.Find("Middle/gemDesc")!;
        Assert.Equal(lines, attrs.Children.Count());
        Assert.Equal(code is not null, desc.ActiveSelf);
        Assert.Equal(code is null, attrs.ActiveSelf);
        if (code is not null) Assert.Equal(code.Length == 0 ? "" : StringTool.GetStrByCode(code), desc.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_gem_item_of_another_class_logs_the_missing_gem()
    {
        var item = ItemPopupRig.Item("IT50002");
        // The use type sends this item down the gem path although its class isn't GemItem. The
        // popup then gives null and a log line.
        item.useType = 8;
        Assert.Null(_rig.Run(() => ItemPopupPref.GetItemPopupType(item, _rig.Rig.Host(), null, null, null, null, null, null, 528)));
        Assert.True(_rig.Logged(ItemPopupPref.MissingGemItem));
    }

    // --- totems and treasures ---

    [Fact]
    public void A_single_totem_without_actions_shows_no_button()
    {
        var totem = (TotemItem)ItemPopupRig.Item("IT81032");
        // Captions without actions: the texts "x" and "y" alone must not bring up either button.
        var node = _rig.Run(() => ItemPopupPref.GetTotemItemCompareType(totem, _rig.Rig.Host(), false, null, "x", null, "y", 528))!;
        var card = Card(node, "TotemItemCompareType");
        Assert.All(ItemPopupPref.RowButtons(card), b => Assert.False(b.Node.ActiveSelf));
        Assert.Equal(totem.desc, card.Find("Middle/ItemDesc")!.GetComponent<Label>()!.Text);
        Assert.Equal(totem.name, card.Find("Top/Title")!.GetComponentInChildren<Label>()!.Text);
    }

    /// <summary>
    /// Expected ranks stand in the order of the rows. At rank 2 the rows are 1 and 2; at rank 5
    /// they are 4, 5 and 3, so a higher rank takes the place of the lower one on its track and the
    /// third track gets its own row. Rank 0 has reached nothing and gives no row.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 4, 5, 3 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(0, new int[0])]
    public void A_treasure_shows_the_highest_rank_reached_on_each_effect_track(int rank, int[] ranks)
    {
        var treasure = Treasure(rank);
        var node = _rig.Run(() => ItemPopupPref.GetTreasureCompareType(treasure, _rig.Rig.Host(), false, () => { }, "Place", null, null, 528))!;
        var card = Card(node, "TreasureCompareType");
        var content = card.Find("Middle/effects/scroll")!.GetComponent<ScrollRect>()!.Content!.Node;
        // Effect texts are keyed by gid and rank, such as TR009_4.
        Assert.Equal(ranks.Select(r => treasure.effectDict["TR009_" + r]), content.Children.Select(c => c.Find("desc/text")!.GetComponent<Label>()!.Text));
        Assert.All(content.Children, c => Assert.True(c.ActiveSelf && c.Find("active")!.ActiveSelf));
        Assert.False(card.Find("Middle/effectPref")!.ActiveSelf);
        // no attribute lines at this level: the container stays empty and the rest is filled
        Assert.Empty(card.Find("Top/attrs/content")!.Children);
        // The first action and caption passed in belong to the second button of the row, the green
        // one.
        Assert.True(ItemPopupPref.RowButtons(card)[1].Node.ActiveSelf);
        Assert.Equal(treasure.name, card.Find("Top/title/Bg/Text")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Totem and treasure cards log a line of their own, while equipment and gem cards share the
    /// general prefix.
    /// </summary>
    [Theory]
    [InlineData("~Node@TotemItemCompareType", ItemPopupPref.TotemFillError)]
    [InlineData("~Node@TreasureCompareType", ItemPopupPref.TreasureFillError)]
    [InlineData("~Node@EquipItemPopupType", ItemPopupPref.ErrorPrefix)]
    [InlineData("~Node@GemItemPopupType", ItemPopupPref.ErrorPrefix)]
    public void A_card_that_throws_logs_its_kinds_line_and_the_popup_goes(string kind, string line)
    {
        // the edited template's popup in a client of its own beside the class's rig
        using var edited = new TestRoot("edited template");
        // Taking the green button out of one card makes filling that card throw. The using
        // declarations are disposed in reverse order, so this rig goes before the root it was
        // built in.
        using var rig = new ItemPopupRig(editTemplate: t => ItemPopupTests.RemoveNode(t, kind, "Bottom", "Btns", "Green"));
        var popup = rig.Popup();
        Action green = () => { };
        // Called on the popup itself and not through the static entry points, since the test needs
        // the instance afterwards to see that it was destroyed.
        Node? result = kind switch
        {
            "~Node@TotemItemCompareType" => rig.Run(() => popup.GetParsedTotemItemCompareType((TotemItem)ItemPopupRig.Item("IT81032"), false, green, "Fit", null, null, 528)),
            "~Node@TreasureCompareType" => rig.Run(() => popup.GetParsedTreasureCompareType(Treasure(1), false, green, "Place", null, null, 528)),
            "~Node@EquipItemPopupType" => rig.Run(() => popup.GetParsedItemPopupType(Equip("IT20104"), green, "Wear", null, null, null, null, 528)),
            _ => rig.Run(() => popup.GetParsedItemPopupType(Gem("IT13001", 2), green, "Use", null, null, null, null, 528)),
        };
        Assert.Null(result);
        Assert.True(rig.Logged(line));
        // The destruction is checked one frame later, so it may be carried out at the end of the
        // frame and not within the failing call.
        rig.Frames(1);
        Assert.True(popup.IsDestroyed);
    }
}
