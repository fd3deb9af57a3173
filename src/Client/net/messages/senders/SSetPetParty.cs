/*
 * Sends two bytes, command before team, and then a JSON array, matching the constructor's field
 * order.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SSetPetParty (0x804D): activates (1) or saves (2) a battle-party team.</summary>
public sealed class SSetPetParty : NetPacketToServer
{
    public readonly DataByte cmd;
    public readonly DataByte pos;
    public readonly DataJString mixedData;

    public SSetPetParty(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        cmd = new DataByte(_args);
        pos = new DataByte(_args);
        mixedData = new DataJString(_args);
    }

    /// <summary>
    /// Command and team share a type, so swapped arguments compile unnoticed; neither value is
    /// range-checked here.
    /// </summary>
    public void SendData(byte command, byte team, object[]? data) => SendValues(command, team, data);
}
