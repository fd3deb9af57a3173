/*
 * Sends a command byte and a JSON value, either directly or through ICommandSender, whose explicit
 * method narrows the command and forwards to the public SendData.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SGuideQuest (0x804E): claims (3) or gives up (2) the guide quest.</summary>
public sealed class SGuideQuest : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_cmd_idx;
    public readonly DataJString s_mixedData;

    public SGuideQuest(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd_idx = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    public void SendData(byte cmd_idx, object? mixedData) => SendValues(cmd_idx, mixedData);

    /// <summary>
    /// Only the low eight bits of cmd survive, so 258 goes out as 2 without an exception.
    /// </summary>
    void ICommandSender.SendData(int cmd, object[]? mixedData) => SendData(unchecked((byte)cmd), mixedData);
}
