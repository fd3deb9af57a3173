/*
 * Passes a quest array and a type byte to the player's quest data, which does all the
 * interpreting.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CQuestStat (0x0037); fields in wire order.</summary>
public partial class CQuestStat : Receiver<CQuestStat>
{
    public readonly DataJArray c_mixedData;
    public readonly DataByte c_type;

    public CQuestStat(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        // The array precedes the type on the wire, so its holder is made first.
        c_mixedData = new DataJArray(_args);
        c_type = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.questData.CQuestStat(c_mixedData.value, c_type.value);
    }
}
