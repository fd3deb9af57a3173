namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SLevelUp (0x8011): grows the hero (career promotion or transfer, rank-up, rebirth).</summary>
public sealed class SLevelUp : NetPacketToServer
{
    public readonly DataByte s_type;
    public readonly DataShort s_career;

    public SLevelUp(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_type = new DataByte(_args);
        s_career = new DataShort(_args);
    }

    public void SendData(int type, int career) => SendValues(unchecked((byte)type), unchecked((short)career));
}
