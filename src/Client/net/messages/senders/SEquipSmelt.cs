/*
 * Sends one list as a single value: SendValue receives the whole array, so its length does not
 * change the number of fields.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SEquipSmelt (0x8024): salvages the listed equipment.</summary>
public sealed class SEquipSmelt : NetPacketToServer
{
    public readonly DataJString s_mixeddata;

    public SEquipSmelt(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_mixeddata = new DataJString(_args);
    }

    public void SendData(string[]? mixeddata) => SendValue(mixeddata);
}
