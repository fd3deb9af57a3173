namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetUnlockSkin (0x004C); fields in wire order.</summary>
public partial class CPetUnlockSkin : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CPetUnlockSkin>(); set => ReceiverIds.Set<CPetUnlockSkin>(value); }

    public readonly DataString c_petGid;
    public readonly DataString c_skinFlag;

    public CPetUnlockSkin(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_petGid = new DataString(_args);
        c_skinFlag = new DataString(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CPetUnlockSkin(c_petGid.value ?? "", c_skinFlag.value ?? "");
    }
}
