namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFamily (0x0030); fields in wire order.</summary>
public partial class CFamily : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CFamily>(); set => ReceiverIds.Set<CFamily>(value); }

    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    public CFamily(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.familyData.CFamily(c_cmd.value, c_mixedData.value);
    }
}
