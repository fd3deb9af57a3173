namespace StoreSys;

/// <summary>A wishing pool's store: one tab of the pool's store type (90 or 91) showing the pool's own token amount.</summary>
public sealed class WishingPoolStore : StoreBase
{
    public readonly int _currencyAmount;

    public WishingPoolStore(int currencyAmount) => _currencyAmount = currencyAmount;

    /// <summary>Does nothing: a wishing pool's store is parsed with its store type.</summary>
    public override void Parsing() { }

    public void Parsing(int storeType)
    {
        Reset();
        this.storeType = storeType;
        kindGroupType.Add(storeType);
        loadDB();
        kindCurrencyCount.Clear();
        kindCurrencyCount.Add(_currencyAmount);
        kindRefreshDesc.Add("");
    }
}
