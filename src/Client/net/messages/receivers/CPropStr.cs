namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPropStr (0x0005); fields in wire order.</summary>
public partial class CPropStr : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CPropStr>(); set => ReceiverIds.Set<CPropStr>(value); }

    public readonly DataShort c_propId;
    public readonly DataString c_value;

    public CPropStr(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_propId = new DataShort(_args);
        c_value = new DataString(_args);
    }

    private static PlayerData Player => Client.Core.CoreSystem.GetInstance().playerData;

    public override void HandleArgs() => Player.CPropStr(c_propId.value, c_value.value);
}
