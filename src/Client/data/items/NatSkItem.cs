/// <summary>The natural (innate) skill.</summary>
public class NatSkItem : AttackSkItem, ISkItemCd
{
    public NatSkItem()
    {
        skEquipType = (int)SkEquipType.NATURE;
        use = 0;
        unlock = 0;
    }

    public void UpdateCd(int cd) => this.cd = cd;

    public bool CdIsOver() => cd < 1;
}
