namespace DedAzizo.CProtocol;

/// <summary>Incoming message CWishingPool (0x0056, 0x0059); fields in wire order.</summary>
public partial class CWishingPool : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CWishingPool>(); set => ReceiverIds.Set<CWishingPool>(value); }

    public readonly DataJArray c_mixedData;

    public CWishingPool(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.wishingPoolData.CWishingPool(c_mixedData.value);
    }
}
