namespace DedAzizo.CProtocol;

/// <summary>Incoming message CActivityCtl (0x0035); fields in wire order.</summary>
public partial class CActivityCtl : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CActivityCtl>(); set => ReceiverIds.Set<CActivityCtl>(value); }

    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    public CActivityCtl(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.activityData.CActivityCtl(c_cmd.value, c_mixedData.value);
    }
}
