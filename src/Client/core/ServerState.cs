using Engine;

/// <summary>
/// The connection state the game core watches: 0 none, 101 login server connected, 102 game
/// server connected, 201 login server disconnected, 202 game server disconnected.
/// </summary>
[Placeholder("the game core's connection state flag")]
public static class ServerState
{
    public const int NONE = 0;
    public const int LOGIN_CONNECTED = 101;
    public const int GAME_CONNECTED = 102;
    public const int LOGIN_DISCONNECTED = 201;
    public const int GAME_DISCONNECTED = 202;

    public static int _STATE;
}
