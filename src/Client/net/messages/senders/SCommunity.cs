/*
 * Sends a command byte and its arguments as two values.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SCommunity (0x8019): a friend or black-list command.</summary>
public sealed class SCommunity : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_cmd;
    public readonly DataJString s_mixedData;

    public SCommunity(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    /// <summary>
    /// The array is passed as one value for s_mixedData, not spread over several fields, and may be
    /// null.
    /// </summary>
    public void SendData(int cmd, object[]? mixedData) => SendValues(unchecked((byte)cmd), mixedData);
}
