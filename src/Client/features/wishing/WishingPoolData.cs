using Engine;

namespace WishingPoolSystem;

/// <summary>The wishing-pool service, as far as the property messages set its tickets.</summary>
[Placeholder("the wishing-pool service WishingPoolData (its two ticket amounts only)")]
public class WishingPoolData
{
    private int _tokenAmount;
    private int _tokenAmount2;

    /// <summary>Told the new amount whenever a ticket amount is set.</summary>
    public event Action<int>? onTokenAmountChanged;

    public event Action<int>? onTokenAmount2Changed;

    public int tokenAmount
    {
        get => _tokenAmount;
        set { _tokenAmount = value; onTokenAmountChanged?.Invoke(value); }
    }

    public int tokenAmount_2
    {
        get => _tokenAmount2;
        set { _tokenAmount2 = value; onTokenAmount2Changed?.Invoke(value); }
    }
}
