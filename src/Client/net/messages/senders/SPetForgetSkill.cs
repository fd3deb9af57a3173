namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetForgetSkill (0x8020): forgets the skill of a pet's slot.</summary>
public sealed class SPetForgetSkill : NetPacketToServer
{
    public readonly DataString s_guid;
    public readonly DataByte s_skIdx;

    public SPetForgetSkill(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
        s_skIdx = new DataByte(_args);
    }

    public void SendData(string guid, int skIdx) => SendValues(guid, unchecked((byte)skIdx));
}
