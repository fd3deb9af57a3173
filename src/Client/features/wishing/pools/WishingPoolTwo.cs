/*
 * Reads the second token count from the shared wishing pool data and sends draws over channel_2,
 * while record requests go through that data marked with pool number 2.
 */
namespace WishingPoolSystem;

/// <summary>The pool of "EVENT013": token property 20, requests 0x8049 and 0x804A.</summary>
public class WishingPoolTwo : IWishingPool
{
    public int GetToken() => CoreSystem.GetInstance().playerData.wishingPoolData.tokenAmount_2;

    public void SWishingPool(int drawType, int mobiType) => CoreSystem.GetInstance().playerData.wishingPoolData.channel_2.Send(m => m.SWishingPool_2, s => s.SendData(drawType, mobiType));

    public void SWishRecord(int recordId) => CoreSystem.GetInstance().playerData.wishingPoolData.SWishRecord(2, recordId);
}
