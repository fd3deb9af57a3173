/*
 * Sends the item's guid, a 16-bit amount and a JSON argument array, in the constructor's field
 * order.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SUse (0x800E): uses an amount of an item.</summary>
public sealed class SUse : NetPacketToServer
{
    public readonly DataString s_guid;
    public readonly DataShort s_amount;
    public readonly DataJString s_mixedData;

    public SUse(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
        s_amount = new DataShort(_args);
        s_mixedData = new DataJString(_args);
    }

    /// <summary>
    /// An amount above 32767 wraps: 40000 goes out as -25536, so larger amounts must be split by
    /// the caller.
    /// </summary>
    public void SendData(string guid, int amount, object[]? mixedData) => SendValues(guid, unchecked((short)amount), mixedData);
}
