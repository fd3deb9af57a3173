/*
 * Sends an event number and its arguments as two values.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SEvent (0x8006): a reward claim by event number.</summary>
public sealed class SEvent : NetPacketToServer, ICommandSender
{
    public readonly DataShort s_eventId;
    public readonly DataJString s_mixedData;

    public SEvent(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_eventId = new DataShort(_args);
        s_mixedData = new DataJString(_args);
    }

    /// <summary>
    /// The number is cut to 16 bits where the other command senders use 8, so 300 stays 300 here.
    /// </summary>
    public void SendData(int eventId, object[]? mixedData) => SendValues(unchecked((short)eventId), mixedData);
}
