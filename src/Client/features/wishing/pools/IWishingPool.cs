namespace WishingPoolSystem;

/// <summary>The screen's handle on one of the two token-carrying pools: its token count and its own draw and record senders.</summary>
public interface IWishingPool
{
    int GetToken();

    void SWishingPool(int drawType, int mobiType);

    /// <summary>Asks for the pool's record list (0) or for the prizes of the record of that time, through the wishing pool service.</summary>
    void SWishRecord(int recordId);
}
