/*
 * Reports an unlocked skin to the packet data, keyed by the pet's gid rather than a guid as in
 * CPetSetSkin; both strings become empty when null.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetUnlockSkin (0x004C); fields in wire order.</summary>
public partial class CPetUnlockSkin : Receiver<CPetUnlockSkin>
{
    public readonly DataString c_petGid;
    public readonly DataString c_skinFlag;

    public CPetUnlockSkin(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_petGid = new DataString(_args);
        c_skinFlag = new DataString(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CPetUnlockSkin(c_petGid.value ?? "", c_skinFlag.value ?? "");
    }
}
