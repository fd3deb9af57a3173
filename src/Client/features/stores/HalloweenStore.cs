namespace StoreSys;

/// <summary>The Halloween store: one tab named by its row, with the bag's amount of its token.</summary>
public sealed class HalloweenStore : StoreBase
{
    public override void Parsing()
    {
        Reset();
        storeType = (int)StoreType.HalloWeenStore;
        storeName = RowName(storeType);
        AddTabs(storeType);
        kindName.Add(storeName);
        kindCurrencyCount.Add(BagAmount(kindCurrencyGid[0]));
        AddRefreshTexts();
    }
}
