/// <summary>The hero's liger (beast strike) skill.</summary>
public class LigerSkItem : AttackSkItem, ISkItemCd
{
    public int mp = 5;

    public LigerSkItem()
    {
        skEquipType = (int)SkEquipType.LIGER;
        use = 0;
        unlock = 0;
    }

    public void UpdateCd(int cd) => this.cd = cd;

    public bool CdIsOver() => cd < 1;
}
