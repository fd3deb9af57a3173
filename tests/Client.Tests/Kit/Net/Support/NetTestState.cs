/*
 * Resets the connection layer's static state around a test and supplies helpers for checking
 * outgoing bytes. A fixture creates NetTestState before installing its own handlers, because the
 * constructor clears them, and disposes it last.
 */
using Engine.Net;
using VemtoFramework.DedAzizo;
using VemtoFramework.NetFrame;

namespace Client.Tests.Net.Support;

/// <summary>Puts the connection layer's class-wide state back to how the program starts.</summary>
public sealed class NetTestState : IDisposable
{
    public NetTestState()
    {
        Reset();
    }

    public static void Reset()
    {
        Network.SetInstance(null);
        NetManager.ResetInstance();
        NetPacketToServer._isFirstSend = false;
        MudClientMgrBase.updateByProtocol = null;
        MudClientMgrBase._sleepTimeNPB = 0;
        MudServerMgrBase.sendBufferHandler = null;
        MudCryptogramTool.encryptKey = 0;
        MudCryptogramTool.decryptKey = 0;
        ServerState._STATE = 0;
        DedAzizo.CProtocol.CSignal.ResetFinishFlags();
    }

    public void Dispose() => Reset();

    /// <summary>
    /// Strips plain spaces only, so "0A FF" gives two bytes; an odd digit count or other separators
    /// throw FormatException.
    /// </summary>
    public static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", "", StringComparison.Ordinal));

    public static string ToHex(byte[] bytes) => Convert.ToHexString(bytes);
}

/// <summary>An outgoing message made of the given holders, for the frame writer's tests.</summary>
public sealed class TestPacket : NetPacketToServer
{
    public TestPacket(int funcId, SendBufferHandler? handler) : base(funcId, handler) { }

    public List<DataBase?> Fields => _args;

    /// <summary>
    /// The holder receives _args and is not kept here, so calls can be chained. Out-of-range values
    /// wrap instead of throwing: 300 becomes 44.
    /// </summary>
    public TestPacket Byte(int v) { new DataByte(_args).value = unchecked((byte)v); return this; }

    public TestPacket Short(int v) { new DataShort(_args).value = unchecked((short)v); return this; }

    public TestPacket Long(int v) { new DataLong(_args).value = v; return this; }

    public TestPacket Text(string? v) { new DataString(_args).value = v; return this; }

    public TestPacket Json(object? v) { new DataJString(_args).value = v; return this; }

    public TestPacket JArray() { _ = new DataJArray(_args); return this; }
}

/// <summary>Collects the frames a sender hands on.</summary>
public sealed class FrameSink
{
    public List<byte[]> Frames { get; } = [];

    /// <summary>
    /// The range copies the first size bytes, so unused space at the buffer's end is dropped and
    /// later reuse of the buffer cannot alter a stored frame.
    /// </summary>
    public void Take(byte[] buffer, int size) => Frames.Add(buffer[..size]);
}
