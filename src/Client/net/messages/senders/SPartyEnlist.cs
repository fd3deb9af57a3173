namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPartyEnlist (0x801C): asks for a recruiting or search list.</summary>
public sealed class SPartyEnlist : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_cmd;

    public SPartyEnlist(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
    }

    public void SendData(int cmd) => SendValue(unchecked((byte)cmd));

    /// <summary>A list request is its code alone: a channel sends it with no values.</summary>
    void ICommandSender.SendData(int cmd, object[]? mixedData)
    {
        if (mixedData is { Length: > 0 }) throw new ArgumentException("a party list request carries no values", nameof(mixedData));
        SendData(cmd);
    }
}
