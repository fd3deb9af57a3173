namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFightMob (0x0015); fields in wire order.</summary>
public partial class CFightMob : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CFightMob>(); set => ReceiverIds.Set<CFightMob>(value); }

    public readonly DataJArray c_waves;

    public CFightMob(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_waves = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().fightMgr.fightStage.fightData.CFightMob(c_waves.value);
    }
}
