/*
 * Gives the packet data one accessory record for a pet: the pet's guid, the accessory's guid and
 * gid, lock and bind bytes, and a JSON array.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetWearList (0x0022); fields in wire order.</summary>
public partial class CPetWearList : Receiver<CPetWearList>
{
    public readonly DataString c_petGuid;
    public readonly DataString c_accyGuid;
    public readonly DataString c_accyGid;
    public readonly DataByte c_lock;
    public readonly DataByte c_bind;
    public readonly DataJArray c_mixedData;

    public CPetWearList(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        // The pet's guid comes before the accessory's; both are strings, so swapping them would go
        // unnoticed by the compiler.
        c_petGuid = new DataString(_args);
        c_accyGuid = new DataString(_args);
        c_accyGid = new DataString(_args);
        c_lock = new DataByte(_args);
        c_bind = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CPetWearList(c_petGuid.value ?? "", c_accyGuid.value ?? "", c_accyGid.value ?? "", c_lock.value, c_bind.value, c_mixedData.value);
    }
}
