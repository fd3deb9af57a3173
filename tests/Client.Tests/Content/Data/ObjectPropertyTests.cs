/*
 * Exercises the object-property messages that change one record of the bag. CObjPropByte,
 * CObjPropShort, CObjPropLong and CObjPropMix each take a guid, a property number and a value, and
 * the number has its own meaning in each method: 1 is the lock flag as a byte, the level as a
 * short and the combat attributes as a mix. A test sends a message inside a DataScope, then reads
 * the pet, item, hero or map actor back. Popups, sounds and screen marks are reached statically,
 * so the popup test clears its list first and the sound test compares with an earlier reading.
 */
using System.Text.RegularExpressions;
using Client.Core;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Data;

public class ObjectPropertyTests
{
    /// <summary>
    /// Status 1 puts the pet in the weapon slot, 2 in the armour slot, and 0 takes it out of
    /// either. The row (1, 4) shows that not every change leaves the slot: the status becomes 4
    /// while the pet stays the weapon.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, false)]
    [InlineData(0, 2, false, true)]
    [InlineData(1, 4, true, false)]
    [InlineData(1, 0, false, false)]
    [InlineData(2, 0, false, false)]
    public void The_pet_status_property_moves_the_pet_in_and_out_of_the_heros_service(int before, int status, bool weapon, bool armour)
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        var fox = bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;
        var trans = scope.Hero.regTransMobs;
        // The starting state goes through the same message, so for the rows that begin at 1 or 2
        // the slot is filled before the second message arrives.
        bag.CObjPropByte(fox.guid, 5, (byte)before);

        bag.CObjPropByte(fox.guid, 5, (byte)status);

        Assert.Equal(status, fox.status);
        Assert.Equal(weapon, ReferenceEquals(trans.Weapon, fox));
        Assert.Equal(armour, ReferenceEquals(trans.Armor, fox));
        // The avatar ids must follow the slots: a pet that leaves service also has to leave an
        // empty avatar id behind.
        Assert.Equal((weapon ? "AW0001" : "", armour ? "AA0001" : ""), (trans.WeaponAvatar, trans.ArmorAvatar));
    }

    [Fact]
    public void The_bind_property_writes_the_bind_flag_and_the_lock_property_the_lock_flag()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        var fox = bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;

        bag.CObjPropByte(fox.guid, 2, 1);
        Assert.Equal((0, 1), (fox.lockup, fox.bind));

        bag.CObjPropByte(fox.guid, 1, 1);
        Assert.Equal((1, 1), (fox.lockup, fox.bind));

        // Numbers 0 and 12 change none of the four fields checked, and an unknown guid is passed
        // over without an exception. Had the last message reached the fox, its bind flag would be
        // back at 0.
        bag.CObjPropByte(fox.guid, 0, 7);
        bag.CObjPropByte(fox.guid, 12, 7);
        bag.CObjPropByte("no-pet", 2, 0);
        Assert.Equal((1, 1, 1, 2), (fox.lockup, fox.bind, fox.evo, fox.rank));
    }

    /// <summary>
    /// Popups need both the flag "1" and a showing screen; a flag of "0", a missing flag or a
    /// hidden screen gives none.
    /// </summary>
    [Theory]
    [InlineData("1", true, 3)]
    [InlineData("0", true, 0)]
    [InlineData(null, true, 0)]
    [InlineData("1", false, 0)]
    public void Combat_attributes_of_a_pet_pop_the_changes_only_with_the_flag_on_a_showing_screen(string? flag, bool showing, int popped)
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        MobEquipUI.showing = showing;
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        popups.Clear();
        var attrs = DataScope.Attrs((AttrType.MAX_HP, 900), (AttrType.HP, 950), (AttrType.ATK, 1100), (AttrType.DEF, 90));
        // The leading 14 names the pet container. A null flag leaves an array of two elements,
        // which must still be enough to apply the attributes.
        var data = new JArray(14, attrs);
        if (flag is not null) data.Add(flag);

        bag.CObjPropMix(SampleCharacter.FoxGuid, 1, data);

        var fox = bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;
        // The attributes are stored in all four rows, whatever happens to the popups.
        Assert.Equal((950, 1100, 90, 0), (fox.ftAttrs.hp, fox.ftAttrs.atk, fox.ftAttrs.def, fox.ftAttrs.spd));
        Assert.Equal(popped, popups.Count);
        // The popups carry the amounts 50, 100 and 10, not the new values 950, 1100 and 90, and
        // MAX_HP brings no popup of its own. The pattern is anchored at the closing tag so that it
        // skips the digits in the colour code.
        if (popped > 0) Assert.Equal(["50", "100", "10"], popups.Select(p => Regex.Match(p, @"(\d+)</color>$").Groups[1].Value));
        Assert.All(popups, p => Assert.StartsWith("<color=#00FF1D>", p, StringComparison.Ordinal));
    }

    [Fact]
    public void Combat_attributes_of_items_and_gems_go_by_container()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);

        // The first element chooses where the guid is looked up: 2 finds the sword and 13 the
        // ruby. The collar is an accessory, so container 2 does not reach it and its attack stays
        // 10. The last message has a number where the attribute array belongs and leaves the sword
        // at 44.
        bag.CObjPropMix(SampleCharacter.SwordGuid, 1, new JArray(2, DataScope.Attrs((AttrType.ATK, 44))));
        bag.CObjPropMix(SampleCharacter.RubyGuid, 1, new JArray(13, DataScope.Attrs((AttrType.ATK, 9))));
        bag.CObjPropMix(SampleCharacter.CollarGuid, 1, new JArray(2, DataScope.Attrs((AttrType.ATK, 99))));
        bag.CObjPropMix(SampleCharacter.SwordGuid, 1, new JArray(2, 5));

        Assert.Equal(44, bag.GetEquipItemByGuid(SampleCharacter.SwordGuid)!.mainAttrs.atk);
        Assert.Equal(9, bag.GetGemItemByGuid(SampleCharacter.RubyGuid)!.attrs.atk);
        Assert.Equal(10, bag.GetAccyItemByGuid(SampleCharacter.CollarGuid)!.mainAttrs.atk);
    }

    /// <summary>
    /// The data is a container and an amount. [4, 17] sets the snack to 17; container 7 or a
    /// missing amount leaves it at 12. The wood, at 30 throughout, shows that only the named item
    /// changes.
    /// </summary>
    [Theory]
    [InlineData(2, "[4, 17]", 17, 30)]
    [InlineData(2, "[7, 17]", 12, 30)]
    [InlineData(2, "[4]", 12, 30)]
    public void Item_amounts_change_for_materials_props_and_fragments_only(int type, string data, int snack, int wood)
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);

        bag.CObjPropMix(SampleCharacter.SnackGuid, type, JArray.Parse(data));

        Assert.Equal((snack, wood), (bag.matItemList[0].amount, bag.matItemList[1].amount));
    }

    [Fact]
    public void The_pet_refresh_sets_level_evolution_and_rank_and_short_data_applies_nothing()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        var fox = bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;

        bag.CObjPropMix(fox.guid, 13, new JArray(0, 20, 2, 3));
        Assert.Equal((20, 2, 3), (fox.lv, fox.evo, fox.rank));

        // Level 30 is present here, but evolution and rank are missing, so nothing is applied, not
        // even the level.
        bag.CObjPropMix(fox.guid, 13, new JArray(0, 30));
        Assert.Equal((20, 2, 3), (fox.lv, fox.evo, fox.rank));
    }

    [Fact]
    public void Level_and_rank_changes_mark_the_showing_pet_screen_and_the_rank_up_sound()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        int sounds = AudioFunc.rankUpCount;

        // Before the test sets the screen as showing, a level change is stored but leaves no
        // effect mark.
        bag.CObjPropShort(SampleCharacter.FoxGuid, 1, 35);
        Assert.Equal((35, 0), (bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!.lv, MobEquipUI.levelUpFxMarks));

        MobEquipUI.showing = true;
        bag.CObjPropByte(SampleCharacter.FoxGuid, 4, 5);
        bag.CObjPropShort(SampleCharacter.FoxGuid, 3, 2);

        var fox = bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;
        // The 400 is in neither message; they carry only rank 5 and intimacy level 2.
        Assert.Equal((5, 2, 400), (fox.rank, fox.intinacyLv, fox.intinacyLevelUpExp));
        Assert.Equal(1, MobEquipUI.levelUpFxMarks);
        Assert.Equal(sounds + 1, AudioFunc.rankUpCount);
    }

    [Fact]
    public void Player_flags_reach_the_actor_and_the_hero_only_for_the_own_actor()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        bag.mainChar.guid = "hero-guid";
        var map = CoreSystem.GetInstance().mapManager;
        // Only the own actor has a name plate, so the flags of the other one must be stored
        // without a plate to draw on.
        var own = new GdActorMC { guid = "hero-guid", headNamePref = new HeadNamePref() };
        var other = new GdActorMC { guid = "other" };
        map.AddActor(own);
        map.AddActor(other);

        // A guid with no actor on the map is ignored, and the hero's status stays 0.
        bag.CObjPropLong("nobody", 100, 5);
        Assert.Equal(0, bag.mainChar.status);

        bag.CObjPropLong("other", 100, 3);
        bag.CObjPropLong("hero-guid", 100, 6);

        // a plate without its nodes takes the flags without failing; the plate's own tests show the effects it loads
        Assert.Equal((3, 6, 6), (other.flag, own.flag, bag.mainChar.status));
        Assert.Empty(own.headNamePref.statusStringList);
        Assert.Equal([6], own.shownVfx);
    }

    [Fact]
    public void The_walking_pet_comes_back_after_a_reconnection()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        var map = CoreSystem.GetInstance().mapManager;
        map.AddActor(new GdActorMC { guid = SampleCharacter.TurtleGuid });
        bag.CObjPropByte(SampleCharacter.TurtleGuid, 5, 4);

        // The call takes no guid: it finds the pet with the walking status 4 itself, sets it back
        // to 0 and removes its actor from the map.
        bag.CallBackMonWhenItWalked();

        Assert.Equal(0, bag.GetMobItemByGuid(SampleCharacter.TurtleGuid)!.status);
        Assert.Null(map.GetGdActorByGuid(SampleCharacter.TurtleGuid));
    }
}
