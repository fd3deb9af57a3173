using UtilityTools;

namespace StoreSys;

/// <summary>The Baghdad store: a token tab and a Dara tab, named by their rows.</summary>
public sealed class BaghdadStore : StoreBase
{
    public override void Parsing()
    {
        Reset();
        storeType = (int)StoreType.BaghdadCoinStore;
        storeName = StringTool.GetStrByCode("360160");
        AddTabs((int)StoreType.BaghdadCoinStore, (int)StoreType.BaghdadMobiStore);
        foreach (int type in kindGroupType) kindName.Add(RowName(type));
        kindCurrencyCount.AddRange([BagAmount(kindCurrencyGid[0]), Player.mainData.mobi]);
        AddRefreshTexts();
    }
}
