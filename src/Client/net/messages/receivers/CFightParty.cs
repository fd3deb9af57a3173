/*
 * Passes one party unit's position index, guid, name, level and JSON details to the fight stage's
 * fightData. Null strings become empty, but a null details array is forwarded as null, so the
 * callee has to cope with that case itself.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFightParty (0x0016); fields in wire order.</summary>
public partial class CFightParty : Receiver<CFightParty>
{
    public readonly DataByte c_posIdx;
    public readonly DataString c_guid;
    public readonly DataString c_name;
    public readonly DataShort c_lv;
    public readonly DataJArray c_mixedData;

    public CFightParty(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_posIdx = new DataByte(_args);
        c_guid = new DataString(_args);
        c_name = new DataString(_args);
        c_lv = new DataShort(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        // the unit's id travels in the name field
        CoreSystem.GetInstance().fightMgr.fightStage.fightData.CFightParty(c_posIdx.value, c_guid.value ?? "", c_name.value ?? "", c_lv.value, c_mixedData.value);
    }
}
