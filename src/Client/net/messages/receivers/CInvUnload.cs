/*
 * Passes an item guid and slot index to the packet data's CInvUnload, the counterpart of CInvWear
 * with the same two fields; a null guid becomes empty.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CInvUnload (0x001A); fields in wire order.</summary>
public partial class CInvUnload : Receiver<CInvUnload>
{
    public readonly DataString c_guid;
    public readonly DataByte c_idx;

    public CInvUnload(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_guid = new DataString(_args);
        c_idx = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CInvUnload(c_guid.value ?? "", c_idx.value);
    }
}
