/// <summary>The hero's liger (beast strike) skill.</summary>
public class LigerSkItem() : AttackSkItem(SkEquipType.LIGER, inUse: false), ISkItemCd
{
    public int mp = 5;

    public void UpdateCd(int cd) => this.cd = cd;

    public bool CdIsOver() => cd < 1;
}
