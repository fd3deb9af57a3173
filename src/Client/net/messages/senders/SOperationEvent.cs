namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SOperationEvent (0x8029): an operation on a timed activity.</summary>
public sealed class SOperationEvent : NetPacketToServer, ICommandSender
{
    public readonly DataString s_eventId;
    public readonly DataShort s_idx;

    public SOperationEvent(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_eventId = new DataString(_args);
        s_idx = new DataShort(_args);
    }

    public void SendData(string eventId, int idx) => SendValues(eventId, unchecked((short)idx));

    /// <summary>An operation's code is its index; its one value the activity's id.</summary>
    void ICommandSender.SendData(int cmd, object[]? mixedData) =>
        SendData(mixedData is [string eventId] ? eventId : throw new ArgumentException("an operation carries the activity's id alone", nameof(mixedData)), cmd);
}
