namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SChannel (0x8018): posts a chat message on a channel.</summary>
public sealed class SChannel : NetPacketToServer
{
    public readonly DataByte s_channel;
    public readonly DataString s_guid;
    public readonly DataString s_msg;

    public SChannel(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_channel = new DataByte(_args);
        s_guid = new DataString(_args);
        s_msg = new DataString(_args);
    }

    /// <summary>The parameters do not follow the wire order.</summary>
    public void SendData(int ch, string msg, string guid) => SendValues(unchecked((byte)ch), guid, msg);
}
