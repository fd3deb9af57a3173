namespace DedAzizo.CProtocol;

/// <summary>
/// The base of the receivers that put a pet's accessory on or take it off (<see cref="CPetWear"/>,
/// <see cref="CPetUnload"/>): the pet's guid, the accessory's guid and the wear slot, in wire
/// order, handed to the bag in that order.
/// </summary>
public abstract class PetAccessoryReceiver<TSelf> : Receiver<TSelf>
    where TSelf : PetAccessoryReceiver<TSelf>
{
    public readonly DataString c_petGuid;
    public readonly DataString c_accyGuid;
    public readonly DataByte c_idx;

    protected PetAccessoryReceiver(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_petGuid = new DataString(_args);
        c_accyGuid = new DataString(_args);
        c_idx = new DataByte(_args);
    }

    public sealed override void HandleArgs() => Handle(CoreSystem.GetInstance().playerData.packetData, c_petGuid.value ?? "", c_accyGuid.value ?? "", c_idx.value);

    /// <summary>Hands the change to the bag.</summary>
    protected abstract void Handle(PacketData bag, string petGuid, string accyGuid, int idx);
}
