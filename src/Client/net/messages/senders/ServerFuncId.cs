namespace ProtocolFunc;

/// <summary>The function-id bases of the messages to the servers.</summary>
public static class ServerFuncId
{
    /// <summary>Messages to the login server: 0x1000 + n.</summary>
    public static readonly int MASTER_LOGIN_xBASE = 0x1000;

    /// <summary>Messages to the game server: 0x8000 + n.</summary>
    public static readonly int SERVER_xBASE = 0x8000;
}
