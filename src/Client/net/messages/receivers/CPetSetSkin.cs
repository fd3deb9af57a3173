/*
 * Sets a pet's skin by passing the pet's guid and a skin index to the packet data; the index is
 * not range-checked before that call.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetSetSkin (0x004D); fields in wire order.</summary>
public partial class CPetSetSkin : Receiver<CPetSetSkin>
{
    public readonly DataString c_petGuid;
    public readonly DataByte c_skinIndex;

    public CPetSetSkin(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_petGuid = new DataString(_args);
        c_skinIndex = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CPetSetSkin(c_petGuid.value ?? "", c_skinIndex.value);
    }
}
