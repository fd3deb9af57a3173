namespace DedAzizo.CProtocol;

/// <summary>
/// The base of the receivers of one socket of a piece of equipment (<see cref="CEquipPunch"/>,
/// <see cref="CEquipGem"/>): the container, the pet (for a pet's equipment), the equipment and
/// the socket's position come first on the wire; each message then carries what changed there.
/// </summary>
public abstract class EquipHoleReceiver<TSelf> : Receiver<TSelf>
    where TSelf : EquipHoleReceiver<TSelf>
{
    public readonly DataByte c_containerType;
    public readonly DataString c_petGuid;
    public readonly DataString c_equipGuid;
    public readonly DataByte c_holePos;

    protected EquipHoleReceiver(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_containerType = new DataByte(_args);
        c_petGuid = new DataString(_args);
        c_equipGuid = new DataString(_args);
        c_holePos = new DataByte(_args);
    }

    public sealed override void HandleArgs() => Handle(CoreSystem.GetInstance().playerData.packetData, c_containerType.value, c_petGuid.value ?? "", c_equipGuid.value ?? "", c_holePos.value);

    /// <summary>Hands the socket and what changed there to the bag.</summary>
    protected abstract void Handle(PacketData bag, int containerType, string petGuid, string equipGuid, int holePos);
}
