/// <summary>
/// The hero's combat attributes, asked of the server on every show; HP, ATK, DEF and SPD show
/// with their percentage bonuses applied. The rows of the last reply stay until the next.
/// </summary>
public class CombatAttrInfoPopupUI : AttrInfoPopup
{
    /// <summary>The attributes of the last reply (the player's state writes them).</summary>
    public FtAttrs ftAttrs = new(0);

    protected override string titleCode => "220051";

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        ProtocolAPI.SQueryCharCombatAttr();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CPropMix.funcId) BuildRows(ftAttrs);
    }

    protected override int RowValue(FtAttrs attrs, int index)
    {
        int value = attrs.GetFtAttrByIndex(index);
        if (index is < 1 or > 4) return value;
        int bonus = attrs.GetFtAttrByIndex(index + 17);
        return (int)((bonus / 1000f + 1f) * value);
    }
}
