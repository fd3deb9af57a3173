/*
 * Refreshes the server list screen with the received array, and only while that screen is open.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CServerList (0x0038); fields in wire order.</summary>
public partial class CServerList : Receiver<CServerList>
{
    public readonly DataJArray c_mixedData;

    public CServerList(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        var manager = VemtoFramework.CoreFrame.UIFrame.UIManager.TryGetInstance();
        // With no UI manager yet, or the screen not showing, the list is dropped and not kept for
        // later.
        if (manager is null || !manager.CheckIsShowing(ServerListUI.AssetName)) return;
        manager.GetFrameComponent<ServerListUI>(ServerListUI.AssetName)?.CServerList(c_mixedData.value);
    }
}
