namespace WishingPoolSystem;

/// <summary>The screen's handle on one of the two token-carrying pools: its token count and its own draw and record senders.</summary>
public interface IWishingPool
{
    int GetToken();

    void SWishingPool(int drawType, int mobiType);

    void SWishRecord(int recordId);
}
