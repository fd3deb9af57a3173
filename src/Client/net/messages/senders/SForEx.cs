using VemtoFramework.DedAzizo;

namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SForEx (0x8035): a currency-exchange command.</summary>
public sealed class SForEx : NetPacketToServer
{
    public readonly DataByte s_cmd;
    public readonly DataJString s_mixedData;

    public SForEx(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    public void SendData(int cmd, object[]? mixedData)
    {
        s_cmd.value = unchecked((byte)cmd);
        s_mixedData.value = mixedData;
        WriteArgsToPacket();
    }
}
