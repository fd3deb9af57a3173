/*
 * Pairs an action byte with a JSON argument array; the public SendData also serves as the
 * ICommandSender implementation.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SMail (0x8014): a mail-box command.</summary>
public sealed class SMail : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_action;
    public readonly DataJString s_mixedData;

    public SMail(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_action = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    /// <summary>
    /// An action outside 0..255 wraps silently: 256 becomes 0.
    /// </summary>
    public void SendData(int action, object[]? mixedData) => SendValues(unchecked((byte)action), mixedData);
}
