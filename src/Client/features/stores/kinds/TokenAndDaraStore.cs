namespace StoreSys;

/// <summary>A store of an event's token tab and a Dara tab, named by their rows, with a title of its own.</summary>
public abstract class TokenAndDaraStore(StoreType tokenTab, StoreType daraTab, string titleCode) : StoreBase
{
    public override void Parsing()
    {
        Reset(tokenTab, titleCode);
        AddTabs((int)tokenTab, (int)daraTab);
        foreach (int type in kindGroupType) kindName.Add(RowName(type));
        kindCurrencyCount.AddRange([BagAmount(kindCurrencyGid[0]), Player.mainData.mobi]);
        AddRefreshTexts();
    }
}
