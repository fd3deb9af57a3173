namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharScore (0x000F); fields in wire order.</summary>
public partial class CCharScore : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CCharScore>(); set => ReceiverIds.Set<CCharScore>(value); }

    public readonly DataJArray c_mixedArray;

    public CCharScore(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_mixedArray = new DataJArray(_args);
    }

    private static PlayerData Player => Client.Core.CoreSystem.GetInstance().playerData;

    public override void HandleArgs() => Player.CCharScore(c_mixedArray.value ?? []);
}
