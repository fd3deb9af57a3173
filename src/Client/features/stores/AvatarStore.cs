namespace StoreSys;

/// <summary>The avatar store (dress-up parts for the character and pets): one tab named by its row, with the bag's amount of its token.</summary>
public sealed class AvatarStore : StoreBase
{
    public override void Parsing()
    {
        Reset();
        storeType = (int)StoreType.OutfitStore;
        storeName = RowName(storeType);
        AddTabs(storeType);
        kindName.Add(storeName);
        kindCurrencyCount.Add(BagAmount(kindCurrencyGid[0]));
        kindRefreshDesc.Add("");
    }
}
