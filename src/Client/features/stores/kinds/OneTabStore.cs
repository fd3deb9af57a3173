namespace StoreSys;

/// <summary>A store of one tab named by its row, with the bag's amount of its token; with or without the row's refresh text.</summary>
public abstract class OneTabStore(StoreType type, bool refreshText) : StoreBase
{
    public override void Parsing()
    {
        Reset();
        storeType = (int)type;
        storeName = RowName(storeType);
        AddTabs(storeType);
        kindName.Add(storeName);
        kindCurrencyCount.Add(BagAmount(kindCurrencyGid[0]));
        if (refreshText) AddRefreshTexts();
        else kindRefreshDesc.Add("");
    }
}
