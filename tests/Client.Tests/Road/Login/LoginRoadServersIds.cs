namespace Client.Tests.Login;

/// <summary>The request ids the tests script on the loopback servers.</summary>
internal static class LoginRoadServersIds
{
    public const ushort MT_LLogin = GameServers.LoginRoad.LoginRoadServers.MT_LLogin;
    public const ushort SLogin = GameServers.LoginRoad.LoginRoadServers.SLogin;
}
