/// <summary>Fight commands.</summary>
public enum SkCmdIdx
{
    NONE = 0,
    DEFEND_CMD = 1,
    NORMAL_ATK_CMD = 2,
    /// <summary>
    /// Not a slot index: MobSkills maps this command to slot 6, ACTIVE_ATK_CMD to 7 and
    /// ULTIMATE_ATK_CMD to 1.
    /// </summary>
    NATURE_ATK_CMD = 3,
    ACTIVE_ATK_CMD = 4,
    ULTIMATE_ATK_CMD = 5,
    LIGER_ATK_CMD = 6,
    CATCH_CMD = 7,
    SWAP_POS_CMD = 8,
    SUMMON_MOB_CMD = 9,
    USE_PROP_CMD = 10,
    GIVE_UP_FIGHT_CMD = 11,
    TeamSkill = 12,
}
