namespace StoreSys;

/// <summary>
/// An activity's store of one type; only the types 4, 11, 12 and 21 have a goods tab. A negative type is
/// kept for the row lookups and opens as type 0.
/// </summary>
public sealed class ActivityStore : StoreBase
{
    private static readonly HashSet<int> _GoodsTypes =
        [(int)StoreType.ActivityStore, (int)StoreType.WhiteShell, (int)StoreType.GoldenShell, (int)StoreType.NewYear];

    public readonly int _shopGroupType;

    public ActivityStore(int shopGroupType) => _shopGroupType = shopGroupType;

    public override void Parsing()
    {
        Reset();
        int type = _shopGroupType;
        storeType = type >= 0 ? type : 0;
        storeName = RowName(type);
        AddTab(type, withGoods: _GoodsTypes.Contains(type));
        kindName.Add(RowName(type));
        kindCurrencyCount.Add(BagAmount(Cell(type, "STORE_TOKEN")));
        kindRefreshDesc.Add("");
    }
}
