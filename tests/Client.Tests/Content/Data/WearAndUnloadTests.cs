/*
 * Checks how wear and unload messages move equipment between the bag and the slots of the hero or
 * a pet. SampleCharacter.Load first fills the bag with two swords, a hat, a collar and pets; the
 * messages then go to the bag, which updates the regEquips of the wearer. A wear or unload message
 * takes effect only if its index fits the item's part. Worn-list messages instead fill slots
 * directly and leave the bag lists alone.
 */
namespace Client.Tests.Data;

public class WearAndUnloadTests
{
    [Fact]
    public void Wearing_a_bag_weapon_takes_it_out_of_the_bag_and_drops_the_one_it_replaces()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);

        bag.CInvWear(SampleCharacter.SwordGuid, 1);
        // The replaced sword is not put back in the bag by this message, so only the hat remains
        // there. Code that returned it here would break the lookup below, which expects null.
        bag.CInvWear(SampleCharacter.SteelSwordGuid, 1);

        Assert.Equal(SampleCharacter.SteelSwordGuid, scope.Hero.regEquips.GetEquipByPart(1)!.guid);
        Assert.Equal([SampleCharacter.HatGuid], bag.equipItemList.Select(e => e.guid));
        Assert.Null(bag.GetAllItemByGuid(SampleCharacter.SwordGuid));
    }

    [Fact]
    public void Unloading_with_the_matching_index_empties_the_slot_and_appends_the_item()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        bag.CInvWear(SampleCharacter.SwordGuid, 1);

        bag.CInvUnload(SampleCharacter.SwordGuid, 1);

        Assert.False(scope.Hero.regEquips.HasEqWeapon());
        // The item comes back at the end of the list, not at its former place, so list order
        // changes after wearing and unloading.
        Assert.Equal(SampleCharacter.SwordGuid, bag.equipItemList[^1].guid);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(0)]
    public void A_wear_or_unload_index_that_does_not_fit_the_part_changes_nothing(int wrongIndex)
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        bag.CInvWear(SampleCharacter.SwordGuid, 1);
        var fox = bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;

        bag.CInvWear(SampleCharacter.SteelSwordGuid, wrongIndex);
        bag.CInvUnload(SampleCharacter.SwordGuid, wrongIndex);
        // Adding 1 keeps the index wrong for the collar too: 2, 7 and 0 become 3, 8 and 1, whereas
        // a plain 7 would be the collar's own part.
        bag.CPetWear(fox.guid, SampleCharacter.CollarGuid, wrongIndex + 1);

        Assert.Equal(SampleCharacter.SwordGuid, scope.Hero.regEquips.GetEquipByPart(1)!.guid);
        Assert.Equal([SampleCharacter.SteelSwordGuid, SampleCharacter.HatGuid], bag.equipItemList.Select(e => e.guid));
        Assert.Equal(SampleCharacter.CollarGuid, Assert.Single(bag.accyItemList).guid);
        Assert.False(fox.regEquips.HasEqWeapon());

        bag.CPetWear(fox.guid, SampleCharacter.CollarGuid, 7);
        // Index 8 does not fit the collar's part 7, so it stays on the fox and out of the bag
        // until the unload with 7.
        bag.CPetUnload(fox.guid, SampleCharacter.CollarGuid, 8);
        Assert.Empty(bag.accyItemList);
        Assert.Equal(SampleCharacter.CollarGuid, fox.regEquips.GetEquipByPart(7)!.guid);

        bag.CPetUnload(fox.guid, SampleCharacter.CollarGuid, 7);
        Assert.Equal(SampleCharacter.CollarGuid, Assert.Single(bag.accyItemList).guid);
        Assert.False(fox.regEquips.HasEqWeapon());
    }

    [Fact]
    public void Worn_lists_fill_the_slot_of_the_items_own_part_without_touching_the_bag()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);

        // The messages carry zeros here, so the slot comes from the item's own part: hat and bell
        // both land at index 1 of their wearer. The bell for an unknown pet is dropped, and a null
        // attribute list is accepted.
        bag.CWearList("worn-hat", "IT20002", 0, 0, SampleCharacter.Equipment([80]));
        bag.CPetWearList(SampleCharacter.FoxGuid, "worn-bell", "IT30002", 0, 0, null);
        bag.CPetWearList("no-pet", "worn-bell-2", "IT30002", 0, 0, null);

        Assert.Equal("worn-hat", scope.Hero.regEquips.equips[1].guid);
        Assert.Equal("worn-bell", bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!.regEquips.equips[1].guid);
        Assert.Equal(3, bag.equipItemList.Count);
        Assert.Single(bag.accyItemList);
    }

    [Fact]
    public void Pet_skin_and_tag_messages_need_the_pet()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        var tags = new List<(string, byte)>();
        bag.petSetTagCallback = (guid, tag) => tags.Add((guid, tag));

        bag.CPetSetSkin(SampleCharacter.FoxGuid, 1);
        // Skin 12 is refused and leaves skin 1 in place.
        bag.CPetSetSkin(SampleCharacter.FoxGuid, 12);
        // A tag for an unknown pet must not reach the callback, so only the fox's tag 4 is
        // recorded.
        bag.CPetSetTag("no-pet", 3);
        bag.CPetSetTag(SampleCharacter.FoxGuid, 4);

        var fox = bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;
        Assert.Equal((1, "summer", "pp_summer"), (fox.regMobSkins.currentSkinIdx, fox.regMobSkins.currentSkinName, fox.regMobSkins.currentSkinIcon));
        Assert.Equal([(SampleCharacter.FoxGuid, (byte)4)], tags);
    }
}
