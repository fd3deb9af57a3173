namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SSetFightSkill (0x800F): chooses the hero's fight skill.</summary>
public sealed class SSetFightSkill : NetPacketToServer
{
    public readonly DataString s_skId;

    public SSetFightSkill(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_skId = new DataString(_args);
    }

    public void SendData(string skId) => SendValue(skId);
}
