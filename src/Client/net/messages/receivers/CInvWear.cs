/*
 * Passes an item guid and slot index to the packet data's CInvWear; the index is not range-checked
 * here, and a null guid becomes empty.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CInvWear (0x0019); fields in wire order.</summary>
public partial class CInvWear : Receiver<CInvWear>
{
    public readonly DataString c_guid;
    public readonly DataByte c_idx;

    public CInvWear(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_guid = new DataString(_args);
        c_idx = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CInvWear(c_guid.value ?? "", c_idx.value);
    }
}
