using ForgeSystem;

namespace EndToEnd.Tests.WholeGame.BelongingsSteps;

/// <summary>
/// The square's blacksmith tapped on the map: his craft option, the weapon picker, a weapon the bag
/// has the materials for crafted with its result screen, back out to the map, and the new piece in
/// the bag's equipment.
/// </summary>
public static class SmithCraft
{
    private static PacketData Held => CoreSystem.GetInstance().playerData.packetData;

    /// <summary>The grid cell showing a recipe that is neither locked nor short of materials.</summary>
    private static Node? Craftable(MakeEquipUI screen) =>
        screen.scrollView?.LiveCells.FirstOrDefault(c => c.Node.ActiveInHierarchy && c.Row?.Data is RecipeCellData { locked: false, materialsOk: true })?.Node;

    private static void Back(WholeRoad road) => road.Run("tap", "ValueInfoUI/_Node@Back/btn");

    public static void Play(WholeRoad road)
    {
        var first = road.First;
        int pieces = Held.equipItemList.Count;

        // the blacksmith where the map draws him: the walk to him and his options; of them the craft one
        var look = road.Expect("SLook", () => Blacksmith.TalkByTap(first));
        Assert.Equal(CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Blacksmith.Guid)!.oid, look.Str("s_guid"));
        first.RunFor(0.5);
        road.Shot("smith-options");
        Blacksmith.TapOption(first, Blacksmith.CraftText);
        first.RunUntil(() => first.IsShowing(UIProperty.MakeEquipSelectionUI) && first.Screen<MakeEquipSelectionUI>(UIProperty.MakeEquipSelectionUI)!.status == 3, 30, "the craft category picker");
        var picker = first.Screen<MakeEquipSelectionUI>(UIProperty.MakeEquipSelectionUI)!;
        first.RunFor(0.5);
        var shot = road.Shot("smith-picker");
        Pixels.AssertText(shot, picker.weaponBtn!.Node.Find("Text")!);

        // weapons: the first recipe the bag has the materials for, its details, its confirm
        first.Tap(picker.weaponBtn.Node);
        first.RunUntil(() => first.IsShowing(UIProperty.MakeEquipUI) && first.Screen<MakeEquipUI>(UIProperty.MakeEquipUI)!.craftEquipBase is MakeWeapon, 30, "the weapon craft screen");
        var craft = first.Screen<MakeEquipUI>(UIProperty.MakeEquipUI)!;
        first.RunUntil(() => Craftable(craft) is not null, 20, "a craftable weapon's cell");
        var cell = Craftable(craft)!;
        string gid = ((RecipeCellData)craft.scrollView!.LiveCells.First(c => c.Node == cell).Row!.Data!).item.gid;
        first.Tap(cell.Find("Container") ?? cell);
        first.RunUntil(() => craft.selectItemGid == gid && craft.addMaterialContent!.ActiveSelf && !craft.IsFrozen && craft.canCraft, 10, "the details of " + gid);
        var needed = craft.shownMaterials.ToList();
        first.RunFor(0.5);
        shot = road.Shot("smith-weapon");
        Pixels.AssertText(shot, craft.addMaterialContent!.Find("itemName")!);
        var sent = road.Expect("SEquipForge", () => first.Tap(craft.confirmBtn!.Node));
        Assert.Equal((gid, 1), (sent.Str("s_gid"), sent.Int("s_amount")));

        // the world's piece opens the result screen; its confirm leaves the craft screen with the materials spent
        first.RunUntil(() => first.IsShowing(UIProperty.CraftEquipResultUI) && first.Screen<CraftEquipResultUI>(UIProperty.CraftEquipResultUI)!.item is EquipItem, 20, "the craft result");
        var result = first.Screen<CraftEquipResultUI>(UIProperty.CraftEquipResultUI)!;
        var crafted = (EquipItem)result.item!;
        Assert.Equal(gid, crafted.gid);
        var once = result.Node.FindDescendant("_Node@CraftOnce")!;
        first.RunUntil(() => once.ActiveSelf, 10, "the result's panel");
        first.RunFor(0.6);
        road.Shot("smith-result");
        first.Tap(once.Find("confirm/Group")!);
        first.RunUntil(() => !first.IsShowing(UIProperty.CraftEquipResultUI), 10, "the result closed");
        first.RunUntil(() => craft.shownMaterials.Count == needed.Count && craft.shownMaterials.Zip(needed).All(p => p.First.Owned == p.Second.Owned - p.Second.Need),
            10, "the craft screen with the materials spent");
        first.RunFor(0.5);
        road.Shot("smith-materials-spent");

        // back out of the craft screen and the picker to the map: no scene of the smith's plays again
        Back(road);
        first.RunUntil(() => !first.IsShowing(UIProperty.MakeEquipUI) && first.IsShowing(UIProperty.MakeEquipSelectionUI), 10, "the picker again");
        Back(road);
        first.RunUntil(() => !first.IsShowing(UIProperty.MakeEquipSelectionUI), 20, "the picker closed");
        first.RunFor(1.0);
        road.Shot("smith-after-forge");
        Assert.False(first.IsShowing(UIProperty.DialogueUI));
        road.WaitForMapPage();

        // the bag's equipment holds the crafted piece
        var bag = BagUse.Open(road);
        BagUse.Tab(road, bag, "EquipTab", ContainerType.EQUIP_BAG);
        string count = (pieces + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";
        first.RunUntil(() => bag.capacity?.Text.Contains(count, StringComparison.Ordinal) == true, 10, $"the equipment's count {count}");
        Assert.Contains(Held.equipItemList, e => e.guid == crafted.guid);
        Assert.Equal(pieces + 1, Held.equipItemList.Count);
        first.RunFor(0.5);
        road.Shot("smith-piece-in-the-bag");
        string guid = crafted.guid;
        road.Remember($"the crafted {gid} in the bag", () => Held.equipItemList.Any(e => e.guid == guid));
        BagUse.Close(road);
    }
}
