/// <summary>One row of "pet_growth" (keyed by evolution level): the level a pet must reach before it evolves, the stage's raises, costs and skill openings.</summary>
public sealed class PetGrowth
{
    public int LEVEL_MIN { get; set; }
    public int LEVEL { get; set; }
    public int RAISE_HP { get; set; }
    public int RAISE_ATK { get; set; }
    public int RAISE_DEF { get; set; }
    public int RAISE_SPD { get; set; }
    public string? COST_IV_1 { get; set; }
    public int COST_V_1 { get; set; }
    public string? COST_IV_2 { get; set; }
    public int COST_V_2 { get; set; }
    public int NORMAL_ATK { get; set; }
    public int UNIQUE_SKILL { get; set; }
    public int PASSIVESKILL_1 { get; set; }
    public int PASSIVESKILL_2 { get; set; }
    public int PASSIVESKILL_3 { get; set; }
    public int PASSIVESKILL_4 { get; set; }
    public int SKILL_1 { get; set; }
    public int SKILL_2 { get; set; }
    public int PASSIVE_SKILL_UNLOCK { get; set; }
    public int ACTIVE_SKILL_UNLOCK { get; set; }
}
