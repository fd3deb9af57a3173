/// <summary>A catch skill.</summary>
public class CatchSkItem() : AttackSkItem(SkEquipType.CATCH, inUse: false), ISkItemCd
{
    public void UpdateCd(int cd) => this.cd = cd;

    /// <summary>
    /// Over at 0 or below, so 1 still blocks.
    /// </summary>
    public bool CdIsOver() => cd < 1;
}
