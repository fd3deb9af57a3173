namespace JobSystem;

/// <summary>A hero's job levels: crafting level and experience per forge type, catch level and experience.</summary>
public class JobBase
{
    public const int forgeTypeCount = 7;

    public int[] forgeLv = new int[forgeTypeCount];
    public int[] forgeExp = new int[forgeTypeCount];
    public int catchLv;
    public int catchExp;

    public JobBase() => InitForgeLvAndExp();

    public void InitForgeLvAndExp()
    {
        forgeLv = new int[forgeTypeCount];
        forgeExp = new int[forgeTypeCount];
    }

    /// <summary>Replaced by the array's integers, whatever its length.</summary>
    public void SetForgeLv(JArray? attrs)
    {
        if (attrs is not null) forgeLv = attrs.Select(t => t.ToObject<int>()).ToArray();
    }

    public void SetForgeExp(JArray? attrs)
    {
        if (attrs is not null) forgeExp = attrs.Select(t => t.ToObject<int>()).ToArray();
    }

    /// <summary>The crafting level of a forge type, the type clamped into the array's range; 0 for an empty array.</summary>
    public int GetForgeLv(int forgeType) => forgeLv.Length == 0 ? 0 : forgeLv[Math.Clamp(forgeType, 0, forgeLv.Length - 1)];

    public int GetForgeExp(int forgeType) => forgeExp.Length == 0 ? 0 : forgeExp[Math.Clamp(forgeType, 0, forgeExp.Length - 1)];

    /// <summary>The experience the next catch level needs; 0 when the row is missing.</summary>
    public int GetCatchLevelUpExp() =>
        DataTable.Int("user_capture_level_exp", catchLv.ToString(System.Globalization.CultureInfo.InvariantCulture), "CAPTURE_REQ_EXP");
}
