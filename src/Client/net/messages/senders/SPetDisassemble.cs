/*
 * Sends one text, the guid, through SendValue; SendData neither checks it nor asks for
 * confirmation before the release.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetDisassemble (0x801D): releases a pet.</summary>
public sealed class SPetDisassemble : NetPacketToServer
{
    public readonly DataString s_guid;

    public SPetDisassemble(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
    }

    public void SendData(string guid) => SendValue(guid);
}
