namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SOperationEvent (0x8029): an operation on a timed activity.</summary>
public sealed class SOperationEvent : NetPacketToServer
{
    public readonly DataString s_eventId;
    public readonly DataShort s_idx;

    public SOperationEvent(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_eventId = new DataString(_args);
        s_idx = new DataShort(_args);
    }

    public void SendData(string eventId, int idx) => SendValues(eventId, unchecked((short)idx));
}
