namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SFight (0x8007): starts the fight of a stage.</summary>
public sealed class SFight : NetPacketToServer
{
    public readonly DataString s_stageId;
    public readonly DataJString s_mixedData;

    public SFight(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_stageId = new DataString(_args);
        s_mixedData = new DataJString(_args);
    }

    public void SendData(string stageId, object? mixedData) => SendValues(stageId, mixedData);
}
