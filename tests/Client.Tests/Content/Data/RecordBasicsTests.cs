/*
 * Checks the small records that the bag and the hero are built from: fight attributes, description
 * texts, skill items, skill slots and the item view of a pet. Each test builds or loads a record,
 * calls its parser or setter and compares the fields. Those that look up texts or table rows open
 * a DataScope before the first lookup; the attribute and slot tests work on bare objects.
 */
namespace Client.Tests.Data;

public class RecordBasicsTests
{
    [Fact]
    public void Fight_attributes_copy_a_prefix_and_tell_the_unset_state()
    {
        var attrs = new FtAttrs(-1);
        // Three values fill only the first three fields, ending with attack; the others keep the
        // -1 from the constructor.
        attrs.UpdateFtAttrs([5, 6, 7]);
        Assert.Equal((7, -1, -1), (attrs.atk, attrs.def, attrs.spdPc));
        Assert.Equal(0, attrs.GetFtAttrByIndex(22));
        attrs.UpdateFtAttrByIndex(-1, 5);
        Assert.Equal(5, attrs.maxHp);

        // FtAttrs is copied by value on assignment, so changing the copy must not reach the first
        // one.
        var copy = attrs;
        copy.atk = 99;
        Assert.Equal(7, attrs.atk);

        Assert.True(new FtAttrs(-1).AttrsAreNegative());
        var almost = new FtAttrs(-1) { spdPc = 0 };
        Assert.False(almost.AttrsAreNegative());
        // The unset state is judged by the total, not field by field: a single -22 among zeros
        // counts as unset, just as -1 everywhere does, while one 0 among the -1 values does not.
        var shifted = new FtAttrs(0) { maxHp = -22 };
        Assert.True(shifted.AttrsAreNegative());
        Assert.True(new FtAttrs(0).AttrsAreZero());
    }

    [Fact]
    public void Description_texts_come_from_the_text_codes()
    {
        using var scope = new DataScope();

        // A code of 0 is not treated alike everywhere: race 0 has a text of its own, while gender
        // 0 gives an empty string, as does the damage type 7.
        Assert.Equal("無", MainCharFunc.DescOfRace(0));
        Assert.Equal("精靈", MainCharFunc.DescOfRace(2));
        Assert.Equal("", MainCharFunc.DescOfGender(0));
        Assert.Equal("女", MainCharFunc.DescOfGender(1));
        Assert.Equal("火", CommonFunc.DescOfElmType(2));
        Assert.Equal("散步", MobFunc.DescOfMobStatus(4));
        Assert.Equal("", CommonFunc.DescOfDmgType(7));
    }

    [Fact]
    public void Skills_read_their_rows_and_seal_by_type()
    {
        using var scope = new DataScope();
        var zero = new ActSkItem();
        // The gid "0" stands for an empty slot: gid and level are kept, but no name is read and
        // the skill is not available.
        zero.ParsingSkItem("0", 3);
        Assert.Equal(("0", 3, null), (zero.gid, zero.lv, zero.name));
        Assert.False(zero.IsAvailable());

        var heal = new ActSkItem();
        heal.ParsingSkItem("SK0400", 1);
        var strike = new NatSkItem();
        strike.ParsingSkItem("SK0100", 2);
        Assert.Equal((2, 9, 3, "sk0400"), (heal.skType, heal.targetType, heal.maxCd, heal.cid));
        Assert.Equal("造成<b><color=" + AttackSkItem.descColor + ">120%</color></b>傷害", strike.desc);

        // Only the second flag is set, which seals the heal of skType 2 and not the strike. A
        // skill that has parsed no row stays unsealed even with all four flags set.
        heal.SetSealStatus([false, true, false, false]);
        strike.SetSealStatus([false, true, false, false]);
        var none = new SkItem();
        none.SetSealStatus([true, true, true, true]);
        Assert.Equal((true, false, false), (heal.IsSeal(), strike.IsSeal(), none.IsSeal()));

        strike.UpdateCd(0);
        Assert.True(strike.CdIsOver());
        strike.UpdateCd(2);
        Assert.False(strike.CdIsOver());

        var passive = new PasSkItem();
        passive.ParsingSkItem("PS0001", 1);
        Assert.Contains("1.5%", passive.desc, StringComparison.Ordinal);
        Assert.Equal("強身", passive.name);
    }

    [Fact]
    public void Skill_slots_answer_by_index_and_command()
    {
        var pet = new MobSkills();
        // Index 8, the empty slot 0 and a command whose slot is empty all answer null instead of
        // throwing.
        Assert.Null(pet.GetSkItemBySkIdx(8));
        Assert.Null(pet.GetSkItemBySkIdx(0));
        Assert.Null(pet.GetSkItemByCmdIdx((int)SkCmdIdx.LIGER_ATK_CMD));
        // Slot 7 is the one that the active attack command reads, and it counts as an active
        // skill, not a passive one.
        pet.skills[7] = new ActSkItem { gid = "SK0400", lv = 1 };
        Assert.True(pet.HasAnyActSkItem());
        Assert.Same(pet.skills[7], pet.GetSkItemByCmdIdx((int)SkCmdIdx.ACTIVE_ATK_CMD));
        Assert.False(pet.HasAnyPassiveSkItem());
    }

    [Fact]
    public void A_pet_shown_as_an_item_takes_the_pets_identity()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        var item = new ItemBase();

        item.ToItemBase(bag.GetMobItemByGuid(SampleCharacter.TurtleGuid)!);

        // The guid, gid, name and lock come from the pet, while 14 is the container number that
        // pet messages also use.
        Assert.Equal((SampleCharacter.TurtleGuid, "PT0002", "Shelly", 1, 14, 99), (item.guid, item.gid, item.name, item.lockup, item.bagType, item.useType));
        Assert.Equal(("寵物", "寵物說明"), (item.categoryDesc, item.desc));
    }
}
