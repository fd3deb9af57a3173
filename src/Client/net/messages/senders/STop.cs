/*
 * Sends a command byte and a JSON argument array, but does not implement ICommandSender, so
 * callers need this type itself.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message STop (0x802C): claims a campaign ranking's reward.</summary>
public sealed class STop : NetPacketToServer
{
    public readonly DataByte s_cmd;
    public readonly DataJString s_mixedData;

    public STop(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    /// <summary>
    /// Commands wrap modulo 256: -1 becomes 255.
    /// </summary>
    public void SendData(int cmd, object[]? mixedData) => SendValues(unchecked((byte)cmd), mixedData);
}
