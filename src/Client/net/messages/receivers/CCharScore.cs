/*
 * Hands the received JSON array to the shared PlayerData, substituting an empty array for a null
 * one so that the callee gets a real array.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharScore (0x000F); fields in wire order.</summary>
public partial class CCharScore : Receiver<CCharScore>
{
    public readonly DataJArray c_mixedArray;

    public CCharScore(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_mixedArray = new DataJArray(_args);
    }

    private static PlayerData Player => Client.Core.CoreSystem.GetInstance().playerData;

    public override void HandleArgs() => Player.CCharScore(c_mixedArray.value ?? []);
}
