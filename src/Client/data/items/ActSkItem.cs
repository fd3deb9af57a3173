/// <summary>An active skill.</summary>
public class ActSkItem : AttackSkItem, ISkItemCd
{
    public ActSkItem()
    {
        skEquipType = (int)SkEquipType.ACTIVE;
        use = 0;
        unlock = 0;
    }

    public void UpdateCd(int cd) => this.cd = cd;

    public bool CdIsOver() => cd < 1;
}
