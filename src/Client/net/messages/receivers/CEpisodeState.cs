/*
 * Delivers an episode's type, id, clear type, clear limit and clear count to the player's level
 * data, which does the actual state change.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEpisodeState (0x0027); fields in wire order.</summary>
public partial class CEpisodeState : Receiver<CEpisodeState>
{
    public readonly DataByte c_type;
    public readonly DataString c_epId;
    public readonly DataByte c_clearType;
    public readonly DataShort c_clearLimit;
    public readonly DataShort c_clearTimes;

    public CEpisodeState(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_type = new DataByte(_args);
        c_epId = new DataString(_args);
        c_clearType = new DataByte(_args);
        // Limit and count are both shorts and adjacent, so exchanging these two lines would
        // silently swap their values.
        c_clearLimit = new DataShort(_args);
        c_clearTimes = new DataShort(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.levelData.CEpisodeState(c_type.value, c_epId.value ?? "", c_clearType.value, c_clearLimit.value, c_clearTimes.value);
    }
}
