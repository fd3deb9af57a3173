/*
 * Sends command, source, target and guid, in the order in which the constructor creates the
 * fields.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SFightCmd (0x8008): the command of the unit whose turn it is.</summary>
public sealed class SFightCmd : NetPacketToServer
{
    public readonly DataByte s_cmd;
    public readonly DataByte s_source;
    public readonly DataByte s_target;
    public readonly DataString s_guid;

    public SFightCmd(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_source = new DataByte(_args);
        s_target = new DataByte(_args);
        s_guid = new DataString(_args);
    }

    /// <summary>
    /// The first three are all ints, so swapped arguments still compile; each keeps its low 8 bits,
    /// which turns -1 into 255.
    /// </summary>
    public void SendData(int cmd, int source, int target, string guid)
        => SendValues(unchecked((byte)cmd), unchecked((byte)source), unchecked((byte)target), guid);
}
