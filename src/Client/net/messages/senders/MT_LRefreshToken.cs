namespace DedAzizo.SProtocol;

/// <summary>Outgoing message MT_LRefreshToken (0x1004): asks for a fresh token in exchange for the old one.</summary>
public sealed class MT_LRefreshToken : NetPacketToServer
{
    public readonly DataString s_token;

    public MT_LRefreshToken(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_token = new DataString(_args);
    }

    public void SendData(string token) => SendValue(token);
}
