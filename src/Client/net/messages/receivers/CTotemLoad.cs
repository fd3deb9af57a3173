namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTotemLoad (0x0051); fields in wire order.</summary>
public partial class CTotemLoad : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataString c_totemGuid;
    public readonly DataByte c_totemIndex;

    public CTotemLoad(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_totemGuid = new DataString(_args);
        c_totemIndex = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.CTotemLoad(c_totemGuid.value ?? "", c_totemIndex.value);
        Log.Warning("CTotemLoad : guid" + c_totemGuid.value + " index : " + c_totemIndex.value.ToString(CultureInfo.InvariantCulture));
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CTotemLoad, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
