namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SSetCatchSkill (0x8010): chooses the hero's catch skill.</summary>
public sealed class SSetCatchSkill : NetPacketToServer
{
    public readonly DataString s_skId;

    public SSetCatchSkill(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_skId = new DataString(_args);
    }

    public void SendData(string skId) => SendValue(skId);
}
