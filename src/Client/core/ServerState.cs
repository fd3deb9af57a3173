/// <summary>
/// The connection state: server plus condition. 0 none, 101 and 102 connected to the login
/// or game server, 201 and 202 that connection lost.
/// </summary>
public static class ServerState
{
    public const int NONE = 0;
    public const int LOGIN_SERVER = 1;
    public const int GAME_SERVER = 2;
    public const int CONNECTED = 100;
    public const int DISCONNECTED = 200;

    public const int LOGIN_CONNECTED = CONNECTED + LOGIN_SERVER;
    public const int GAME_CONNECTED = CONNECTED + GAME_SERVER;
    public const int LOGIN_DISCONNECTED = DISCONNECTED + LOGIN_SERVER;
    public const int GAME_DISCONNECTED = DISCONNECTED + GAME_SERVER;

    public static int _STATE { get => Held._STATE; set => Held._STATE = value; }

    public static int GetState() => _STATE;

    public static void SetState(int state) => _STATE = state;

    public static bool LoginServerConnected() => _STATE == LOGIN_CONNECTED;

    public static bool LoginServerDisconnected() => _STATE == LOGIN_DISCONNECTED;

    public static bool GameServerConnected() => _STATE == GAME_CONNECTED;

    public static bool GameServerDisconnected() => _STATE == GAME_DISCONNECTED;

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ServerState, one for each root.</summary>
    private sealed class RootHeld
    {
        public int _STATE;
    }
}
