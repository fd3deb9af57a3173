namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SWishRecord (0x8047 and 0x804A): asks for the wish records (0) or one record's details.</summary>
public sealed class SWishRecord : NetPacketToServer
{
    public readonly DataLong s_recordId;

    public SWishRecord(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_recordId = new DataLong(_args);
    }

    public void SendData(int recordId) => SendValue(recordId);
}
