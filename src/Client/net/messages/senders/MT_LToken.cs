/*
 * Sends token, server id and device id, in the order in which the constructor creates the fields.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message MT_LToken (0x1002): asks the login server for a game-server ticket.</summary>
public sealed class MT_LToken : NetPacketToServer
{
    public readonly DataString s_token;
    public readonly DataShort s_serverId;
    public readonly DataString s_deviceUUID;

    public MT_LToken(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_token = new DataString(_args);
        s_serverId = new DataShort(_args);
        s_deviceUUID = new DataString(_args);
    }

    /// <summary>
    /// The cast keeps the low 16 bits: 32767 is the highest id that stays unchanged; 32768 becomes
    /// -32768.
    /// </summary>
    public void SendData(string token, int serverId, string deviceUUID) => SendValues(token, unchecked((short)serverId), deviceUUID);
}
