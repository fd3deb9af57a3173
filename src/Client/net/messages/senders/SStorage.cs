/*
 * Sends a command byte with a JSON argument array, and meets ICommandSender through its public
 * SendData, without a separate explicit method.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SStorage (0x802A): a temporary-backpack command.</summary>
public sealed class SStorage : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_cmd;
    public readonly DataJString s_mixedData;

    public SStorage(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    /// <summary>
    /// No range check precedes the cut to a byte: 260 becomes 4.
    /// </summary>
    public void SendData(int cmd, object[]? mixedData) => SendValues(unchecked((byte)cmd), mixedData);
}
