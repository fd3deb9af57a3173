/*
 * Reads the token count from the shared wishing pool data and sends draws over its channel, while
 * record requests go through that data marked with pool number 1.
 */
namespace WishingPoolSystem;

/// <summary>The pool of "EVENT012": token property 19, requests 0x8046 and 0x8047.</summary>
public class WishingPoolOne : IWishingPool
{
    public int GetToken() => CoreSystem.GetInstance().playerData.wishingPoolData.tokenAmount;

    public void SWishingPool(int drawType, int mobiType) => CoreSystem.GetInstance().playerData.wishingPoolData.channel.Send(m => m.SWishingPool, s => s.SendData(drawType, mobiType));

    public void SWishRecord(int recordId) => CoreSystem.GetInstance().playerData.wishingPoolData.SWishRecord(1, recordId);
}
