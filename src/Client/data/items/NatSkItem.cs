/// <summary>The natural (innate) skill.</summary>
public class NatSkItem() : AttackSkItem(SkEquipType.NATURE, inUse: false), ISkItemCd
{
    public void UpdateCd(int cd) => this.cd = cd;

    /// <summary>
    /// Over at 0 and below; a cd of 1 is not.
    /// </summary>
    public bool CdIsOver() => cd < 1;
}
