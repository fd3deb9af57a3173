namespace StoreSys;

/// <summary>The magic-lamp genie store: one tab by the common tab load; it has no title of its own.</summary>
public sealed class MagicLampGenieStore : StoreBase
{
    public override void Parsing()
    {
        Reset();
        storeType = (int)StoreType.MagicLampGenie;
        kindGroupType.Add(storeType);
        loadDB();
        kindRefreshDesc.Add(_GetRefreshString(0));
    }
}
