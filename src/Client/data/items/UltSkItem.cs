/// <summary>The ultimate.</summary>
public class UltSkItem() : AttackSkItem(SkEquipType.ULTIMATE, inUse: false), ISkItemCd
{
    /// <summary>
    /// Overwrites the remaining cooldown that CdIsOver tests.
    /// </summary>
    public void UpdateCd(int cd) => this.cd = cd;

    /// <summary>
    /// Zero and negative counts are both over.
    /// </summary>
    public bool CdIsOver() => cd < 1;
}
