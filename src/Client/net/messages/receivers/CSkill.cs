namespace DedAzizo.CProtocol;

/// <summary>Incoming message CSkill (0x0024); fields in wire order.</summary>
public partial class CSkill : Receiver<CSkill>
{
    public readonly DataByte c_idx;
    public readonly DataString c_skGid;
    public readonly DataByte c_skLv;

    public CSkill(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_idx = new DataByte(_args);
        c_skGid = new DataString(_args);
        c_skLv = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        // the slot comes first on the wire and goes last to the bag
        CoreSystem.GetInstance().playerData.packetData.CSkill(c_skGid.value ?? "", c_skLv.value, c_idx.value);
    }
}
