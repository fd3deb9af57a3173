/// <summary>An active skill.</summary>
public class ActSkItem() : AttackSkItem(SkEquipType.ACTIVE, inUse: false), ISkItemCd
{
    public void UpdateCd(int cd) => this.cd = cd;

    /// <summary>
    /// A count of 1 still blocks; 0 or less is over.
    /// </summary>
    public bool CdIsOver() => cd < 1;
}
