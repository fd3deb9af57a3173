using Engine;

/// <summary>The display snapshot of a pet, also the JSON form of a pet in a share link.</summary>
[Placeholder("the pet display snapshot MobItemDetail (its fields only)")]
public sealed class MobItemDetail
{
    public string? gid;
    public int lv;
    public string? name;
    public string? modelName;
    public string? bundleName;
    public int[]? ftAttrs;
    public string? ultSkill;
    public int ultSkillLv;
    public int rank;
    public string? evaluateFlag;
    public int growthHp;
    public int growthAtk;
    public int growthDef;
    public int growthSpd;
}
