namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SSwitchCareer (0x803C): switches the hero to another unlocked career slot.</summary>
public sealed class SSwitchCareer : NetPacketToServer
{
    public readonly DataShort s_career;

    public SSwitchCareer(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_career = new DataShort(_args);
    }

    public void SendData(int career) => SendValue(unchecked((short)career));
}
