namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SWishingPool (0x8046 and 0x8049): makes one or ten wishes, paid with bonus or paid Dara.</summary>
public sealed class SWishingPool : NetPacketToServer
{
    public readonly DataByte s_drawType;
    public readonly DataByte s_mobiType;

    public SWishingPool(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_drawType = new DataByte(_args);
        s_mobiType = new DataByte(_args);
    }

    public void SendData(int drawType, int mobiType) => SendValues(unchecked((byte)drawType), unchecked((byte)mobiType));
}
