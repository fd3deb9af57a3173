namespace ForgeSystem;

/// <summary>The craft screen's own way to the craft result: the full-bag check and the result screen with the newest item.</summary>
public partial class MakeEquipUI
{
    public const string BagFullCode = "200043";

    /// <summary>
    /// Shows "200043" when the category's bag is full; otherwise opens the craft result screen with the
    /// category's newest item, when it has one. No craft calls this: the server's message popup opens
    /// the result screen.
    /// </summary>
    public Task _ShowCraftResult()
    {
        if (craftEquipBase is not { } model) return Task.CompletedTask;
        var bag = CoreSystem.GetInstance().playerData.packetData;
        if (IsCraftBagFull(model.forgeType, bag))
        {
            Ask.Popup(BagFullCode);
            return Task.CompletedTask;
        }
        return NewestCraftItem(model.forgeType, bag) is { } item ? ScreenDoor.Show(UIProperty.CraftEquipResultUI, item, loading: true) : Task.CompletedTask;
    }

    /// <summary>Whether the bag a category crafts into holds as many items as it may.</summary>
    public static bool IsCraftBagFull(ForgeSystemType type, PacketData bag) => type switch
    {
        ForgeSystemType.CraftWeapon or ForgeSystemType.CraftArmor or ForgeSystemType.CraftAccessory => bag.equipItemList.Count >= bag.curNumOfEquip,
        ForgeSystemType.CraftPetAccessory => bag.accyItemList.Count >= bag.curNumOfAccy,
        ForgeSystemType.CraftStone or ForgeSystemType.CraftTotem => bag.gemItemAndTotemList.Count >= bag.curNumOfGemAndTotem,
        ForgeSystemType.CraftMaterial => bag.matItemList.Count >= bag.curNumOfMat,
        _ => false,
    };

    /// <summary>The last item of the list a category crafts into; only equipment and accessories have one.</summary>
    public static ItemBase? NewestCraftItem(ForgeSystemType type, PacketData bag) => type switch
    {
        ForgeSystemType.CraftWeapon or ForgeSystemType.CraftArmor or ForgeSystemType.CraftAccessory => bag.equipItemList.LastOrDefault(),
        ForgeSystemType.CraftPetAccessory => bag.accyItemList.LastOrDefault(),
        _ => null,
    };
}
