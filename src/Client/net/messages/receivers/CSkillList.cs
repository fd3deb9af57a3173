/*
 * Hands the skill array to the bag in one call, where CSkill carries a single skill in separate
 * fields.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CSkillList (0x0023); fields in wire order.</summary>
public partial class CSkillList : Receiver<CSkillList>
{
    public readonly DataJArray c_skAttrs;

    public CSkillList(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_skAttrs = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CSkillList(c_skAttrs.value);
    }
}
