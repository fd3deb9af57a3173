namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SLogin (0x8001): enters the game server with the character guid and the ticket.</summary>
public sealed class SLogin : NetPacketToServer
{
    public readonly DataString s_guid;
    public readonly DataString s_token;

    public SLogin(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
        s_token = new DataString(_args);
    }

    public void SendData(string guid, string token) => SendValues(guid, token);
}
