using StoreSys;

/// <summary>
/// Buys one goods entry of a store in a chosen quantity: at most what the balance pays, the stock left
/// and 99; a unit price of 0 is bounded by the stock alone. The confirm asks a double check, then
/// refuses family funds to a player who does not lead the family, a quantity of 0 and a balance below
/// the total, or sends the purchase and closes.
/// </summary>
public class ItemBuyUI : ItemCostPickerUI
{
    [Bind("Main/icon")] private Node? _icon = null;
    public const string TitleCode = "360043", BuyConfirmCode = "200001";
    public const string AmountCode = "360018", PriceCode = "360019", TotalCode = "360020";
    public const string CheckTitleCode = "410012", CheckTextCode = "360036";
    public const string NotBossCode = "260102", NoneChosenCode = "372105", TooPoorCode = "410407";
    public const string FamilyFundsGid = "IT00012";

    public Engine.UI.Widgets.Image? itemImg;
    public StoreItem? storeItem;

    protected override int HighestQuantity => maxAmount;

    protected override int UnitPrice => storeItem?.price ?? 0;

    protected override void _InitCompoenets()
    {
        base._InitCompoenets();
        itemImg = _icon?.GetComponent<Engine.UI.Widgets.Image>();
        SetTexts(TitleCode, BuyConfirmCode, AmountCode, PriceCode, TotalCode);
    }

    protected override void _InitBasicDisplay(object? args)
    {
        if (args is not StoreItem goods) return;
        storeItem = goods;
        _InitAmount();
        _RefreshResult();
        var money = new ItemBase();
        money.ParsingItemBase(goods.moneyGid, 0);
        SetMoneyIcons(money.cid, priceMoneyKindImg, totalMoneyKindImg);
        if (itemImg is not null) itemImg.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(_GoodsIcon(goods));
        priceText?.TMPNormal(goods.price.ToString(System.Globalization.CultureInfo.InvariantCulture), "#FFFFFF");
    }

    private static string? _GoodsIcon(StoreItem goods)
    {
        if (goods.itemGid.StartsWith("PT", StringComparison.Ordinal))
        {
            var pet = new MobItem();
            pet.ParsingMobItem(goods.itemGid);
            return pet.cid;
        }
        var item = new ItemBase();
        item.ParsingItemBase(goods.itemGid, 0);
        return item.cid;
    }

    protected override void _InitAmount()
    {
        int count = _MaxCount();
        selectAmount = count > 0 ? 1 : 0;
        maxAmount = count > 0 ? Math.Min(count, MaxPerUse) : 0;
        OpenSlider(maxAmount, selectAmount);
    }

    /// <summary>0 with no stock left; otherwise what the balance pays, within the stock (99 without a limit).</summary>
    public int _MaxCount()
    {
        if (storeItem is null || storeItem.amount < 0) return 0;
        return Math.Min(_CalculateMaxCount(GetMoney()), storeItem.amount == 0 ? MaxPerUse : storeItem.amount);
    }

    /// <summary>The units a balance pays, within a positive stock; none with no stock left; free goods are bounded by the stock alone.</summary>
    public int _CalculateMaxCount(int money)
    {
        if (storeItem is null || storeItem.amount < 0) return 0;
        if (storeItem.price <= 0) return storeItem.amount >= 1 ? storeItem.amount : MaxPerUse;
        float q = (float)money / storeItem.price;
        if (storeItem.amount >= 1) q = Math.Min(q, storeItem.amount);
        return (int)MathTool.Floor(Math.Max(0f, q), 0);
    }

    /// <summary>The player's balance of the goods' currency; family funds are 0 without a family and at most the largest 32-bit integer.</summary>
    public int GetMoney()
    {
        var player = CoreSystem.GetInstance().playerData;
        var main = player.mainData;
        return storeItem?.moneyGid switch
        {
            "IT00001" => main.mobi,
            "IT00002" => main.coin,
            "IT00007" => main.mobi - main.bonus,
            "IT00009" => main.familyCoin,
            "IT00011" => main.friendly,
            FamilyFundsGid => (int)Math.Clamp(player.familyData.myFamily?.revenue ?? 0, int.MinValue, int.MaxValue),
            "IT00014" => main.challengeCoin,
            "IT00015" => player.wishingPoolData.tokenAmount,
            "IT00016" => player.wishingPoolData.tokenAmount_2,
            var gid => player.packetData.GetAllItemByGid(gid)?.amount ?? 0,
        };
    }

    protected override void _HandleConfirmEvent() =>
        Ask.YesNoTitled(StringTool.GetStrByCode(CheckTitleCode), StringTool.GetStrByCode(CheckTextCode), _Buy);

    private void _Buy()
    {
        if (storeItem is null) return;
        var player = CoreSystem.GetInstance().playerData;
        if (storeItem.moneyGid == FamilyFundsGid && !player.familyData.IsCharacterIsBoss())
        {
            Popup(NotBossCode);
            return;
        }
        if (Quantity <= 0)
        {
            Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order(NoneChosenCode, null, ["1"]));
            return;
        }
        if (GetMoney() >= _TotalCost())
        {
            StoreData.SBuyGoods(storeItem.storeType, storeItem.sid, storeItem.price, Quantity);
            CloseSelf();
        }
        else Popup(TooPoorCode);
    }
}
