/*
 * Sends a command byte and a JSON argument array; generic callers reach the same public SendData
 * through ICommandSender.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SStore (0x8038): a store command (open, refresh, buy).</summary>
public sealed class SStore : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_cmd;
    public readonly DataJString s_mixedData;

    public SStore(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    /// <summary>
    /// A command above 255 loses its high bits instead of throwing, so 258 becomes 2.
    /// </summary>
    public void SendData(int cmd, object[]? mixedData) => SendValues(unchecked((byte)cmd), mixedData);
}
