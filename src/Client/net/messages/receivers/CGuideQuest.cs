using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message CGuideQuest (0x005C); fields in wire order.</summary>
public partial class CGuideQuest : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataString c_title;
    public readonly DataString c_desc;
    public readonly DataJArray c_mixedData;
    public readonly DataShort c_current_qty;
    public readonly DataShort c_target_qty;
    public readonly DataString c_guid;
    public readonly DataShort c_amount;

    public CGuideQuest(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_title = new DataString(_args);
        c_desc = new DataString(_args);
        c_mixedData = new DataJArray(_args);
        c_current_qty = new DataShort(_args);
        c_target_qty = new DataShort(_args);
        c_guid = new DataString(_args);
        c_amount = new DataShort(_args);
    }

    // Not handled yet: the receivers work fills this in. Hands on to: GuideQuestData::CGuideQuest(title, desc, mixedData, current_qty, target_qty, guid, amount) | guideQuestData (Part 4.129).
    public override void HandleArgs() { }
}
