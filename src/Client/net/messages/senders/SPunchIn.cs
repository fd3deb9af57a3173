namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPunchIn (0x803A): a daily sign-in command with its date (yyyy-MM-dd).</summary>
public sealed class SPunchIn : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_cmd;
    public readonly DataString s_date;

    public SPunchIn(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_date = new DataString(_args);
    }

    public void SendData(int cmd, string date) => SendValues(unchecked((byte)cmd), date);

    /// <summary>A sign-in request is its command and one value, the date.</summary>
    void ICommandSender.SendData(int cmd, object[]? mixedData) =>
        SendData(cmd, mixedData is [string date] ? date : throw new ArgumentException("a sign-in request carries its date alone", nameof(mixedData)));
}
