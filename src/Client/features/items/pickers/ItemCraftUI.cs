/// <summary>
/// The craft quantity screen: the player picks how many to make (up to the record's highest), sees the
/// coin cost, and confirms; with more coins than the total (an equal balance is not enough) the record,
/// with the chosen quantity, goes to the craft result screen, which does the crafting.
/// </summary>
public class ItemCraftUI : ItemCostPickerUI
{
    public const string TitleCode = "410408", CraftConfirmCode = "410051";
    public const string AmountCode = "360018", PriceCode = "410409", TotalCode = "410410";
    public const string TooPoorCode = "220038";
    public const string CoinSprite = "IT00002";

    public ItemCraft? itemCraftStruct;

    protected override int HighestQuantity => itemCraftStruct?.maxCanCraft ?? 0;

    protected override int UnitPrice => itemCraftStruct?.coinCost ?? 0;

    protected override void _InitCompoenets()
    {
        base._InitCompoenets();
        SetTexts(TitleCode, CraftConfirmCode, AmountCode, PriceCode, TotalCode);
    }

    protected override void _InitBasicDisplay(object? args)
    {
        if (args is not ItemCraft craft) return;
        itemCraftStruct = craft;
        OpenSlider(craft.maxCanCraft, 1);
        _RefreshResult();
        SetMoneyIcons(CoinSprite, priceMoneyKindImg, totalMoneyKindImg);
        priceText?.TMPNormal(craft.coinCost.ToString(System.Globalization.CultureInfo.InvariantCulture), "#FFFFFF");
    }

    /// <summary>Whether the coins are strictly more than the total.</summary>
    public bool _IsMoneyEnough() => CoreSystem.GetInstance().playerData.mainData.coin > _TotalCost();

    protected override void _HandleConfirmEvent()
    {
        if (Quantity <= 0 || itemCraftStruct is null) return;
        _Craft(itemCraftStruct).Forget(nameof(ItemCraftUI));
    }

    private async Task _Craft(ItemCraft craft)
    {
        if (!_IsMoneyEnough())
        {
            Popup(TooPoorCode);
            return;
        }
        craft.craftAmount = Quantity;
        await ScreenDoor.Show(UIProperty.CraftEquipResultUI, craft, loading: true);
        CloseSelf();
    }
}
