namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SEpisodeFunc (0x8027): a stage question (campaign information, level reward).</summary>
public sealed class SEpisodeFunc : NetPacketToServer
{
    public readonly DataByte s_cmd;
    public readonly DataJString s_mixedData;

    public SEpisodeFunc(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    public void SendData(int cmd, object[]? mixedData) => SendValues(unchecked((byte)cmd), mixedData);
}
