/// <summary>Sells units of an item for coin: all units can be chosen, the total follows price × amount, and a double check comes before the sale.</summary>
public class ItemUseSellUI : ItemUseBaseUI
{
    public const string TitleTextCode = "410467", AmountCaptionCode = "200066";
    public const string CheckTitleCode = "410012", CheckTextCode = "200067";
    public const string CoinGid = "IT00002";

    [Bind("Result")] public Node? result;
    [Bind("IconSpf")] public Image? iconSpf;
    [Bind("Total", InChildren = true)] public Label? total;

    protected override void _InitBasicDisplay(object? obj)
    {
        base._InitBasicDisplay(obj);
        _RefreshTitle();
        _RefreshAmountDesc();
        _RefreshTotal();
    }

    /// <summary>Every unit can be sold, as many as one request carries.</summary>
    protected override void _InitAmount() => SetAmounts(Math.Min(item?.amount ?? 0, MaxRequestAmount));

    protected override void _RefreshTitle()
    {
        if (item is not null) title?.TMPMaterial(StringTool.GetStrByCode(TitleTextCode), "#FFFFFF", Extensions.DefaultMaterial);
    }

    protected override void _RefreshAmountDesc() => amountDesc?.TMPMaterial(StringTool.GetStrByCode(AmountCaptionCode), "#000000", Extensions.NormalMaterial);

    protected override void _HandleSelectEvent() => _RefreshTotal();

    /// <summary>The sale's value: the coin's icon and price × amount.</summary>
    private void _RefreshTotal()
    {
        if (iconSpf is not null) iconSpf.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(DataTable.Str(ItemBase.itemTable, CoinGid, "IT_ICON"));
        total?.TMPMaterial(UnitConverter.NumUnitToString((long)(item?.price ?? 0) * selectAmount), "#FFFFFF", Extensions.DefaultMaterial);
    }

    protected override void _HandleConfirmEvent()
    {
        Ask.YesNoTitled(StringTool.GetStrByCode(CheckTitleCode), StringTool.GetStrByCode(CheckTextCode), _Sell);
    }

    private void _Sell()
    {
        ItemRequests.channel.Send(m => m.SVendor, s => s.SendData(item?.guid ?? "", selectAmount));
        LogSelect(item?.guid, selectAmount);
        CloseSelf();
    }
}
