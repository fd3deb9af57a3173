namespace StoreSys;

/// <summary>The recurring activity's store: one tab named by its row, with the bag's amount of its token.</summary>
public sealed class RecycleStore : StoreBase
{
    public override void Parsing()
    {
        Reset();
        storeType = (int)StoreType.CycleActivityStore;
        storeName = RowName(storeType);
        AddTabs(storeType);
        kindName.Add(storeName);
        kindCurrencyCount.Add(BagAmount(kindCurrencyGid[0]));
        kindRefreshDesc.Add("");
    }
}
