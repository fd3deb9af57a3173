namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPropMix (0x0006); fields in wire order.</summary>
public partial class CPropMix : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CPropMix>(); set => ReceiverIds.Set<CPropMix>(value); }

    public readonly DataShort c_propId;
    public readonly DataJArray c_mixedData;

    public CPropMix(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_propId = new DataShort(_args);
        c_mixedData = new DataJArray(_args);
    }

    private static PlayerData Player => Client.Core.CoreSystem.GetInstance().playerData;

    public override void HandleArgs() => Player.CPropMix(c_propId.value, c_mixedData.value);
}
