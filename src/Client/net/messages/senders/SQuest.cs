/*
 * Sends a command byte and its JSON arguments; the one public SendData serves direct callers and
 * those holding an ICommandSender.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SQuest (0x8026): a quest command.</summary>
public sealed class SQuest : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_cmd;
    public readonly DataJString s_mixedData;

    public SQuest(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    /// <summary>
    /// The command keeps its low eight bits: 257 goes out as 1.
    /// </summary>
    public void SendData(int cmd, object[]? mixedData) => SendValues(unchecked((byte)cmd), mixedData);
}
