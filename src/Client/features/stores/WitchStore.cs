namespace StoreSys;

/// <summary>The witch store: one tab by the common tab load; it has no title of its own.</summary>
public sealed class WitchStore : StoreBase
{
    public override void Parsing()
    {
        Reset();
        storeType = (int)StoreType.WitchStore;
        kindGroupType.Add(storeType);
        loadDB();
        kindRefreshDesc.Add(_GetRefreshString(0));
    }
}
