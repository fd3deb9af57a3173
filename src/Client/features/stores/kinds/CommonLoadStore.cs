namespace StoreSys;

/// <summary>A store of one tab by the common tab load, with the refresh text of its tab; it has no title of its own.</summary>
public abstract class CommonLoadStore(StoreType type) : StoreBase
{
    public override void Parsing()
    {
        Reset();
        storeType = (int)type;
        kindGroupType.Add(storeType);
        loadDB();
        kindRefreshDesc.Add(_GetRefreshString(0));
    }
}
