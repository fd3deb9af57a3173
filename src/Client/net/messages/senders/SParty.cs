namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SParty (0x801B): a party command with one text.</summary>
public sealed class SParty : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_cmd;
    public readonly DataString s_guid;

    public SParty(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_guid = new DataString(_args);
    }

    public void SendData(int cmd, string guid) => SendValues(unchecked((byte)cmd), guid);

    /// <summary>A team command carries one text: a channel sends it as the body's one value, and no body as an empty text.</summary>
    void ICommandSender.SendData(int cmd, object[]? mixedData) => SendData(cmd, mixedData switch
    {
        null or [] => "",
        [string text] => text,
        _ => throw new ArgumentException("a team command carries one text", nameof(mixedData)),
    });
}
