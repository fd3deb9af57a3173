namespace DedAzizo.CProtocol;

/// <summary>Incoming message CNavigation (0x004F); fields in wire order.</summary>
public partial class CNavigation : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CNavigation>(); set => ReceiverIds.Set<CNavigation>(value); }

    public readonly DataShort c_navigationFlag;

    public CNavigation(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_navigationFlag = new DataShort(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.mainData.dynamicNpcFlag = c_navigationFlag.value;
    }
}
