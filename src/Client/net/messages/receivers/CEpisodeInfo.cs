/*
 * Forwards a command byte and its JSON array to the player's level data; the array goes through as
 * it is, so the callee may receive null.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEpisodeInfo (0x0039); fields in wire order.</summary>
public partial class CEpisodeInfo : Receiver<CEpisodeInfo>
{
    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    public CEpisodeInfo(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.levelData.CEpisodeInfo(c_cmd.value, c_mixedData.value);
    }
}
