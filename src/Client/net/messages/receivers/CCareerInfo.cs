namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCareerInfo (0x003E); fields in wire order.</summary>
public partial class CCareerInfo : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CCareerInfo>(); set => ReceiverIds.Set<CCareerInfo>(value); }

    public readonly DataJArray c_mixedData;

    public CCareerInfo(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.mainChar.careerSlots.UpdateCareerSlots(c_mixedData.value);
    }
}
