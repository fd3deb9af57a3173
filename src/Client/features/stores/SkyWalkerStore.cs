using UtilityTools;

namespace StoreSys;

/// <summary>The sky-walker store: a token tab and a Dara tab, named by their rows.</summary>
public sealed class SkyWalkerStore : StoreBase
{
    public override void Parsing()
    {
        Reset();
        storeType = (int)StoreType.SkyWalkerCoinStore;
        storeName = StringTool.GetStrByCode("360099");
        AddTabs((int)StoreType.SkyWalkerCoinStore, (int)StoreType.SkyWalkerMobiStore);
        foreach (int type in kindGroupType) kindName.Add(RowName(type));
        kindCurrencyCount.AddRange([BagAmount(kindCurrencyGid[0]), Player.mainData.mobi]);
        AddRefreshTexts();
    }
}
