namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SGiftCard (0x8039): redeems a gift code.</summary>
public sealed class SGiftCard : NetPacketToServer
{
    public readonly DataString s_code;

    public SGiftCard(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_code = new DataString(_args);
    }

    public void SendData(string code) => SendValue(code);
}
