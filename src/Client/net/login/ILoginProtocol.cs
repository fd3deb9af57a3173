/// <summary>The login server's replies, as a login procedure takes them.</summary>
public interface ILoginProtocol
{
    void MT_CVersion();
    void MT_CConnect(int errorCode);
    void MT_CToken(string token);
    void MT_CChar(int loginType, string account, string guid, string nid, string binds, int identity);
    void MT_CTicket(int serverId, string serverName, string wsUrl, string ticket);
}
