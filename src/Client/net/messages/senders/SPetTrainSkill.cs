/*
 * Sends four values, text and byte alternating, in the order the constructor creates their fields;
 * a reordering in one place must be repeated in the other.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetTrainSkill (0x801F): learns or raises a pet skill in a slot.</summary>
public sealed class SPetTrainSkill : NetPacketToServer
{
    public readonly DataString s_guid;
    public readonly DataByte s_skIdx;
    public readonly DataString s_skId;
    public readonly DataByte s_skLv;

    public SPetTrainSkill(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
        s_skIdx = new DataByte(_args);
        s_skId = new DataString(_args);
        s_skLv = new DataByte(_args);
    }

    /// <summary>
    /// Slot and level are each cut to a byte, so level 256 would go out as 0.
    /// </summary>
    public void SendData(string guid, int skIdx, string skId, int skLv) => SendValues(guid, unchecked((byte)skIdx), skId, unchecked((byte)skLv));
}
