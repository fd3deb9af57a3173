namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetCmd (0x8015): a pet command (status, evaluation, rename).</summary>
public sealed class SPetCmd : NetPacketToServer
{
    public readonly DataByte cmd;
    public readonly DataString petGuid;
    public readonly DataJString mixedData;

    public SPetCmd(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        cmd = new DataByte(_args);
        petGuid = new DataString(_args);
        mixedData = new DataJString(_args);
    }

    /// <summary>
    /// Unlike the other senders the command is not cut to its byte: it goes through the refusing
    /// conversion, so a command outside 0..255 throws <see cref="OverflowException"/> and nothing is sent.
    /// </summary>
    public void SendData(int cmd, string petGuid, object[]? mixedData) => SendValues(cmd.ToByte(), petGuid, mixedData);
}
