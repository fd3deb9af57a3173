/*
 * Sends a command byte and one argument list.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SExplore (0x8036): a pet-exploration command.</summary>
public sealed class SExplore : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_cmd;
    public readonly DataJString s_mixedData;

    public SExplore(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    /// <summary>
    /// The command wraps at 256; the array, which may be null, fills the single field s_mixedData
    /// as a whole.
    /// </summary>
    public void SendData(int cmd, object[]? mixedData) => SendValues(unchecked((byte)cmd), mixedData);
}
