/// <summary>A pet or monster on the battlefield; a boss also knows the HP percentages of its HP skills.</summary>
public class FtActorMO : FtActor
{
    public const int BossHpSkillCount = 5;

    public MobItem? mobItem;

    /// <summary>The HP percentages at which a boss uses its HP skills, in table order; none for others.</summary>
    public int[]? bossHpSkillPctValues;

    public FtActorMO() { }

    public FtActorMO(FtActorDataMO record) : base(record)
    {
        mobItem = record.mobItem;
        name = mobItem?.name ?? "";
        _LoadDBDateIntoThis();
    }

    protected override void _LoadDBDateIntoThis()
    {
        if (mobItem is null) return;
        string gid = mobItem.gid ?? "";
        _LoadAttackOffsets("mob_model_data", "MD" + (gid.Length > 2 ? gid[2..] : ""));
        if (!mobItem.IsBoss()) return;
        var boss = DataTable.Get("boss_base");
        bossHpSkillPctValues = new int[BossHpSkillCount];
        for (int i = 1; i <= BossHpSkillCount; i++)
            bossHpSkillPctValues[i - 1] = boss.SelectToken<int>(gid, string.Format(CultureInfo.InvariantCulture, "HPSKILL_{0}_PCT", i));
    }

    public int GetBossHpSkillPctValueByIndex(int index)
    {
        if (bossHpSkillPctValues is null || index < 0 || index >= BossHpSkillCount || index >= bossHpSkillPctValues.Length) return -1;
        int value = bossHpSkillPctValues[index];
        return value == 0 ? -1 : value;
    }

    public int GetNearestBossHpSkillPctValueByCurrentPct(int pct)
    {
        if (bossHpSkillPctValues is null || bossHpSkillPctValues.Length == 0) return -1;
        int nearest = bossHpSkillPctValues[0];
        foreach (int value in bossHpSkillPctValues)
            if (Math.Abs(value - pct) < Math.Abs(nearest - pct)) nearest = value;
        return nearest;
    }
}
