/*
 * Checks how equipment splits its attribute totals between the piece and its gems, and how
 * sockets, totems, materials and race-dependent icons get their values. Most tests feed rows
 * through the bag of a fresh DataScope and read the parsed item back by guid; the others call an
 * item's own update or parse method directly. The two helpers build the nested arrays that a piece
 * with gems arrives in.
 */
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Data;

public class EquipmentAndGemTests
{
    /// <summary>
    /// The 3 is read back as the gem's quality. The gem's colour is not in the row, so it has to
    /// come from the data behind the gid.
    /// </summary>
    private static JArray _GemRow(string guid, string gid, int atk) =>
        new(guid, gid, 0, 0, 3, DataScope.Attrs((AttrType.ATK, atk)));

    /// <summary>
    /// The row holds the attribute totals, then rank 3, level 12 and exp 40, then the hole colours,
    /// then the gem rows. The attack given is the total with the gems included, not the piece's
    /// own.
    /// </summary>
    private static JArray _Piece(int totalAtk, JArray colours, params JArray[] gemRows)
    {
        // Passing the array spreads it, so each gem row becomes one element. Empty arrays then
        // fill the holes up to four.
        var holes = new JArray(gemRows);
        while (holes.Count < 4) holes.Add(new JArray());
        return new JArray(DataScope.Attrs((AttrType.HP, 200), (AttrType.ATK, totalAtk)), new JArray(3, 12, 40), colours, holes);
    }

    /// <summary>
    /// A ruby of attack 7 in a hole of its own colour 2 adds 7, leaving 50 - 7 = 43 as the main
    /// value. In a hole of colour 1 it adds 7 / 2 = 3.5, floored to 3, leaving 47.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 7)]
    public void A_gem_adds_its_value_in_a_hole_of_its_colour_and_half_floored_in_another(int holeColour, int added)
    {
        using var scope = new DataScope();
        var bag = scope.Bag;

        // the ruby is of colour 2
        bag.CInvAdd("eq", "IT20001", 0, 0, _Piece(50, new JArray(holeColour, 1), _GemRow("gem", "IT13001", 7)));

        var piece = bag.GetEquipItemByGuid("eq")!;
        Assert.Equal(added, piece.subAttrs.atk);
        Assert.Equal(50 - added, piece.mainAttrs.atk);
        Assert.Equal(200, piece.mainAttrs.hp);
        Assert.Equal((3, 12, 40, 1), (piece.rank, piece.lv, piece.exp, piece.equipPart));
        // The two colours decide the number of open holes, not the four gem rows.
        Assert.Equal(2, piece.regGemHoles.OpenHoleCount());
        Assert.True(piece.regGemHoles.HasAnyGem());
        var gem = Assert.Single(piece.regGemHoles.GetAllGem());
        Assert.Equal(("gem", 3, 2), (gem.guid, gem.quality, gem.embedType));
        Assert.Equal("稀有攻擊寶石", gem.name);
        Assert.Equal(5000, piece.maxExp);
        Assert.Equal(3, piece.subAttrMaxOfNum);
    }

    [Fact]
    public void A_piece_without_mixed_data_keeps_its_unset_state()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;

        bag.CInvAdd("eq", "IT20002", 0, 0, null);

        var piece = bag.GetEquipItemByGuid("eq")!;
        Assert.Equal((0, 0, 1, 2), (piece.lv, piece.exp, piece.amount, piece.equipPart));
        // Attributes that never arrived answer as negative, which keeps them distinct from real
        // zeros.
        Assert.True(piece.mainAttrs.AttrsAreNegative());
        Assert.True(piece.subAttrs.AttrsAreNegative());
        Assert.Equal(0, piece.regGemHoles.OpenHoleCount());
        Assert.Equal(1, piece.stackNum);
    }

    [Fact]
    public void A_short_total_leaves_the_later_main_values_at_0_while_the_gems_give_all_22()
    {
        using var scope = new DataScope();
        var piece = new EquipItem { gid = "IT20001" };
        // The hole gets the gem's colour 2, so the gem counts in full: 4 and not 2.
        piece.regGemHoles.GetGemHoleByPos(1).SetEmbedType(2);
        var gem = new GemItem { embedType = 2 };
        gem.UpdateGemItem([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 4, 0, 0]);
        piece.UpdateGem(1, gem);

        // Ten totals reach only as far as parry. Main atkPc stays 0 instead of becoming 0 - 4,
        // while the gem's 4 still appears in the sub attributes.
        piece.UpdateEquipItem([1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);

        Assert.Equal(10, piece.mainAttrs.parry);
        Assert.Equal(0, piece.mainAttrs.parryRel);
        Assert.Equal(0, piece.mainAttrs.atkPc);
        Assert.Equal(4, piece.subAttrs.atkPc);
    }

    [Fact]
    public void Sockets_are_punched_and_gems_set_and_taken_by_container()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);

        // The arguments are container 2, the bag's equipment, then hole position 1 and colour 2.
        bag.CEquipPunch(2, "", SampleCharacter.SwordGuid, 1, 2);
        bag.CEquipGem(2, "", SampleCharacter.SwordGuid, 1, SampleCharacter.RubyGuid);
        var sword = bag.GetEquipItemByGuid(SampleCharacter.SwordGuid)!;
        Assert.Equal(2, sword.regGemHoles.GetGemHoleByPos(1).embedType);
        // The hole refers to the same gem object the bag holds, and setting it does not take it
        // off the bag's list.
        Assert.Same(bag.GetGemItemByGuid(SampleCharacter.RubyGuid), sword.regGemHoles.GetGemByPos(1));
        Assert.Contains(bag.gemItemAndTotemList, g => g.guid == SampleCharacter.RubyGuid);

        // Gem guid "0" empties a hole, but only when container and position both fit. Container 4
        // and position 9 change nothing and raise no error.
        bag.CEquipGem(4, "", SampleCharacter.SwordGuid, 1, "0");
        Assert.NotNull(sword.regGemHoles.GetGemByPos(1));
        bag.CEquipGem(2, "", SampleCharacter.SwordGuid, 9, "0");
        Assert.NotNull(sword.regGemHoles.GetGemByPos(1));
        bag.CEquipGem(2, "", SampleCharacter.SwordGuid, 1, "0");
        Assert.Null(sword.regGemHoles.GetGemByPos(1));

        // Once worn, the sword is reached through container 1 and read from the hero's equipment
        // by part.
        bag.CInvWear(SampleCharacter.SwordGuid, 1);
        bag.CEquipPunch(1, "", SampleCharacter.SwordGuid, 2, 1);
        Assert.Equal(1, scope.Hero.regEquips.GetEquipByPart(1)!.regGemHoles.GetGemHoleByPos(2).embedType);
    }

    [Fact]
    public void Totems_take_their_values_and_texts()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);

        var fire = bag.GetTotemItemByGuid(SampleCharacter.FireTotemGuid)!;
        var wind = bag.GetTotemItemByGuid(SampleCharacter.WindTotemGuid)!;
        Assert.Equal([1.5f, 2f], fire.values);
        Assert.Equal([15f, 20f], wind.values);
        Assert.Equal("效果 1.5 與 2", fire.desc);
        Assert.Equal("1-10 2%-5%", fire.craftDesc);
        Assert.Equal(("ET0001", "SK01001", TotemType.TOTEM_NATURE, TotemSkillType.A), (fire.totemId, fire.fitSkillId, fire.totemType, fire.skillType));

        bag.CInvAdd("tt-empty", "IT81032", 0, 0, null);
        // Without a row the description falls back to the no-effect text, compared after
        // StringTool.Literal has converted it.
        Assert.Equal(StringTool.Literal(TotemItem.noEffectText), bag.GetTotemItemByGuid("tt-empty")!.desc);
    }

    /// <summary>
    /// Columns that do not apply to a material's category stay 0. Parsed without a row, the item
    /// uses its gid as its guid.
    /// </summary>
    [Theory]
    [InlineData("IT40001", 50, 10, 0)]
    [InlineData("IT40002", 0, 0, 5)]
    public void Materials_read_the_columns_their_category_names(string gid, int stamina, int intimacy, int donate)
    {
        using var scope = new DataScope();
        var item = (MatItem)ItemBase.NewItemBaseByGid(gid)!;

        item.ParsingItemBase(gid, 5);

        Assert.Equal((gid, 5, true), (item.guid, item.amount, item.canStack));
        Assert.Equal((stamina, intimacy, donate), (item.staminaExp, item.intinacyExp, item.donateExp));
    }

    [Fact]
    public void The_special_icon_follows_the_players_race_and_gender()
    {
        using var scope = new DataScope();
        // The icon name is the base name followed by race and gender, so IT50570 with race 2 and
        // gender 1 gives IT5057021. ParsingItemBase is given only the gid, so the hero is set up
        // first.
        scope.Hero.race = 2;
        scope.Hero.gender = 1;
        var card = new PropItem();

        card.ParsingItemBase("IT50570");

        Assert.Equal("IT5057021", card.cid);
    }
}
