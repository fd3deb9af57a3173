/*
 * Sends a command byte with its arguments in one field.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SFamily (0x8016): a family command.</summary>
public sealed class SFamily : NetPacketToServer, ICommandSender
{
    public readonly DataByte s_cmd;
    public readonly DataJString s_mixedData;

    public SFamily(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    /// <summary>
    /// However many elements mixedData has, SendValues gets two values; a null array is passed on
    /// as it is.
    /// </summary>
    public void SendData(int cmd, object[]? mixedData) => SendValues(unchecked((byte)cmd), mixedData);
}
