/*
 * Updates the main character's career slots from one array; the message carries no guid, so it can
 * concern no other actor.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCareerInfo (0x003E); fields in wire order.</summary>
public partial class CCareerInfo : Receiver<CCareerInfo>
{
    public readonly DataJArray c_mixedData;

    public CCareerInfo(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.mainChar.careerSlots.UpdateCareerSlots(c_mixedData.value);
    }
}
