/*
 * Sends a single emote number cut to its low 16 bits: 65536 goes out as 0, and 40000 as -25536.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SAnimation (0x802B): plays an emote.</summary>
public sealed class SAnimation : NetPacketToServer
{
    public readonly DataShort s_cmd;

    public SAnimation(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataShort(_args);
    }

    public void SendData(int cmd) => SendValue(unchecked((short)cmd));
}
