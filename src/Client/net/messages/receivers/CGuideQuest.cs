/*
 * Delivers a guide quest's texts, JSON data, progress, guid and amount to the player's guide quest
 * data, which receives the complete set in a single call.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CGuideQuest (0x005C); fields in wire order.</summary>
public partial class CGuideQuest : Receiver<CGuideQuest>
{
    public readonly DataString c_title;
    public readonly DataString c_desc;
    public readonly DataJArray c_mixedData;
    public readonly DataShort c_current_qty;
    public readonly DataShort c_target_qty;
    public readonly DataString c_guid;
    public readonly DataShort c_amount;

    public CGuideQuest(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_title = new DataString(_args);
        c_desc = new DataString(_args);
        c_mixedData = new DataJArray(_args);
        // Current quantity precedes target quantity on the wire; both are shorts, so reversing
        // these lines would swap progress and goal unnoticed.
        c_current_qty = new DataShort(_args);
        c_target_qty = new DataShort(_args);
        c_guid = new DataString(_args);
        c_amount = new DataShort(_args);
    }

    public override void HandleArgs()
    {
        // Strings are made non-null, the array is not.
        CoreSystem.GetInstance().playerData.guideQuestData.CGuideQuest(c_title.value ?? "", c_desc.value ?? "", c_mixedData.value, c_current_qty.value, c_target_qty.value, c_guid.value ?? "", c_amount.value);
    }
}
