namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SSignal (0x8004): a signal to the game server (heartbeat answer, ready, family channel, advertisement).</summary>
public sealed class SSignal : NetPacketToServer
{
    public readonly DataLong s_signal;

    public SSignal(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_signal = new DataLong(_args);
    }

    public void SendData(eSignal signal) => SendValue((int)signal);
}
