/// <summary>A catch skill.</summary>
public class CatchSkItem : AttackSkItem, ISkItemCd
{
    public CatchSkItem()
    {
        skEquipType = (int)SkEquipType.CATCH;
        use = 0;
        unlock = 0;
    }

    public void UpdateCd(int cd) => this.cd = cd;

    public bool CdIsOver() => cd < 1;
}
