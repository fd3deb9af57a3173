namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SWishRecord (0x8047 and 0x804A): asks for the wish records (0) or one record's details.</summary>
public sealed class SWishRecord : NetPacketToServer, ICommandSender
{
    public readonly DataLong s_recordId;

    public SWishRecord(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_recordId = new DataLong(_args);
    }

    public void SendData(int recordId) => SendValue(recordId);

    /// <summary>The request carries no code of its own: a channel's code names the reply asked for, and the wire takes the body's one record id (0 for no body).</summary>
    void ICommandSender.SendData(int cmd, object[]? mixedData) => SendData(mixedData switch
    {
        null or [] => 0,
        [int recordId] => recordId,
        _ => throw new ArgumentException("a record request carries one record id", nameof(mixedData)),
    });
}
