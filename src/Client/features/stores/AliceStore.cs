using UtilityTools;

namespace StoreSys;

/// <summary>The Alice store: a token tab and a Dara tab, named by their rows.</summary>
public sealed class AliceStore : StoreBase
{
    public override void Parsing()
    {
        Reset();
        storeType = (int)StoreType.AliceCoinStore;
        storeName = StringTool.GetStrByCode("360111");
        AddTabs((int)StoreType.AliceCoinStore, (int)StoreType.AliceMobiStore);
        foreach (int type in kindGroupType) kindName.Add(RowName(type));
        kindCurrencyCount.AddRange([BagAmount(kindCurrencyGid[0]), Player.mainData.mobi]);
        AddRefreshTexts();
    }
}
