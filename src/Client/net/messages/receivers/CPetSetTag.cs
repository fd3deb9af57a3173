/*
 * Sets a pet's tag by passing its guid and a tag index to the packet data; a null guid becomes
 * empty and the index goes through unchecked.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetSetTag (0x0058); fields in wire order.</summary>
public partial class CPetSetTag : Receiver<CPetSetTag>
{
    public readonly DataString c_pet_guid;
    public readonly DataByte c_tag_idx;

    public CPetSetTag(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_pet_guid = new DataString(_args);
        c_tag_idx = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CPetSetTag(c_pet_guid.value ?? "", c_tag_idx.value);
    }
}
