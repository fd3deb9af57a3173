using VemtoFramework.NetFrame;

/// <summary>
/// What the player sees of the game connection: a drop other than a normal closure stops the
/// login machine, shows the reconnecting overlay and marks the server as disconnected; giving
/// up raises the restart popup.
/// </summary>
public sealed class NetTips(IConnectionLogin? login, INetTipsScreens screens) : INetTips
{
    public const string STOP_RECONNECT_TITLE = "提示";
    public const string STOP_RECONNECT_TEXT = "服務器連線異常!";

    public void OnConnecting() => Log.Debug("NetTips OnConnecting");

    public void OnConnected(object? eventData)
    {
        if (Log.Hears(LogLevel.Debug)) Log.Debug("NetTips OnConnected: " + Convert.ToString(eventData, CultureInfo.InvariantCulture));
        screens.ClosePreloading();
    }

    public void OnConnectionError(string message) => Log.Warning("NetTips OnConnectionError: " + message);

    public void OnDisconnected(ushort closeCode)
    {
        if (Log.Hears(LogLevel.Debug)) Log.Debug("NetTips OnDisconnected: " + closeCode.ToString(CultureInfo.InvariantCulture));
        if (closeCode == 1000) return;
        login?.OnDisconnect();
        screens.ShowReconnectOverlay();
        if (ServerState._STATE == ServerState.LOGIN_CONNECTED) ServerState._STATE = ServerState.LOGIN_DISCONNECTED;
        else if (ServerState._STATE == ServerState.GAME_CONNECTED) ServerState._STATE = ServerState.GAME_DISCONNECTED;
    }

    public void OnReconnecting() => Log.Debug("NetTips OnReconnecting");

    public void OnStopReconnect()
    {
        Log.Warning("NetTips OnStopReconnect");
        if (screens.IsConfirmShowing) return;
        screens.CloseWebViewer();
        screens.PlayGiveUpSound();
        screens.ShowConfirm(StringTool.Literal(STOP_RECONNECT_TITLE), StringTool.Literal(STOP_RECONNECT_TEXT), screens.RestartGame);
    }
}
