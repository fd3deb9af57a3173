namespace DedAzizo.CProtocol;

/// <summary>Incoming message CServerList (0x0038); fields in wire order.</summary>
public partial class CServerList : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataJArray c_mixedData;

    public CServerList(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        var manager = VemtoFramework.CoreFrame.UIFrame.UIManager.TryGetInstance();
        if (manager is null || !manager.CheckIsShowing(ServerListUI.AssetName)) return;
        manager.GetFrameComponent<ServerListUI>(ServerListUI.AssetName)?.CServerList(c_mixedData.value);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CServerList, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
