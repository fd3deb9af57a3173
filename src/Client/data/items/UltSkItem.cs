/// <summary>The ultimate.</summary>
public class UltSkItem : AttackSkItem, ISkItemCd
{
    public UltSkItem()
    {
        skEquipType = (int)SkEquipType.ULTIMATE;
        use = 0;
        unlock = 0;
    }

    public void UpdateCd(int cd) => this.cd = cd;

    public bool CdIsOver() => cd < 1;
}
