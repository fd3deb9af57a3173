/*
 * Sends two guids and a slot index, in the order the constructor creates the fields.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetUnload (0x800D): takes an accessory off a pet.</summary>
public sealed class SPetUnload : NetPacketToServer
{
    public readonly DataString s_petGuid;
    public readonly DataString s_accyGuid;
    public readonly DataByte s_idx;

    public SPetUnload(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_petGuid = new DataString(_args);
        s_accyGuid = new DataString(_args);
        s_idx = new DataByte(_args);
    }

    /// <summary>
    /// Both guids are plain strings, so swapping them still compiles; the pet comes first. An idx
    /// of 256 wraps to 0.
    /// </summary>
    public void SendData(string petGuid, string accyGuid, int idx) => SendValues(petGuid, accyGuid, unchecked((byte)idx));
}
