/*
 * Sends a command byte and one JSON value; direct callers may pass any object, while
 * ICommandSender callers pass an array.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SShelf (0x8032): a stall command.</summary>
public sealed class SShelf : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_cmd;
    public readonly DataJString s_mixedData;

    public SShelf(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    public void SendData(int cmd, object? mixedData) => SendValues(unchecked((byte)cmd), mixedData);

    /// <summary>
    /// The array is forwarded whole as the single JSON value, and the public overload narrows cmd.
    /// </summary>
    void ICommandSender.SendData(int cmd, object[]? mixedData) => SendData(cmd, (object?)mixedData);
}
