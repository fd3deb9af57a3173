/*
 * Hands the received wave array to the current fight stage's fightData, reached through the fight
 * manager; a null array is forwarded unchanged.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFightMob (0x0015); fields in wire order.</summary>
public partial class CFightMob : Receiver<CFightMob>
{
    public readonly DataJArray c_waves;

    public CFightMob(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_waves = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().fightMgr.fightStage.fightData.CFightMob(c_waves.value);
    }
}
