/*
 * Passes the wishing pool's JSON array to its data object.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CWishingPool (0x0056, 0x0059); fields in wire order.</summary>
public partial class CWishingPool : Receiver<CWishingPool>
{
    public readonly DataJArray c_mixedData;

    /// <summary>
    /// Serves two ids; funcId keeps only the last one constructed.
    /// </summary>
    public CWishingPool(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.wishingPoolData.CWishingPool(c_mixedData.value);
    }
}
