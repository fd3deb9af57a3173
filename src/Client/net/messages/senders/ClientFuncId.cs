namespace ProtocolFunc;

/// <summary>The function-id bases of the messages from the servers.</summary>
public static class ClientFuncId
{
    /// <summary>Messages from the game server: 0 + n.</summary>
    public static readonly int CLIENT_xBASE = 0;

    /// <summary>Messages from the login server: 0x2000 + n.</summary>
    public static readonly int LOGIN_xBASE = 0x2000;
}
