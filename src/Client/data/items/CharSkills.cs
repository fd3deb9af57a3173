/// <summary>The hero's skills: eight slots, the learned active and catch skills and the ones chosen for fights.</summary>
public class CharSkills : Skills
{
    /// <summary>
    /// Compared with the gid of the entries in actSkills, not with their guid.
    /// </summary>
    public string? usedActSkId;
    public string? usedCatchSkId;
    public List<ActSkItem> actSkills = [];
    public List<CatchSkItem> catchSkills = [];

    public CharSkills() : base(8)
    {
    }

    /// <summary>
    /// Every command without a slot of its own gives 0, the active one included, so a 0 does not
    /// prove a normal attack.
    /// </summary>
    public override int GetSkIdxByCmdIdx(int cmdIdx) => cmdIdx switch
    {
        (int)SkCmdIdx.NATURE_ATK_CMD => 1,
        (int)SkCmdIdx.ULTIMATE_ATK_CMD => 2,
        (int)SkCmdIdx.LIGER_ATK_CMD => 3,
        _ => 0,
    };

    /// <summary>
    /// The active command reads no slot: it takes the chosen catch skill while the fight's epType
    /// is 12, else the chosen active skill, and gives null when that choice finds nothing.
    /// </summary>
    public override SkItem? GetSkItemByCmdIdx(int cmdIdx) => cmdIdx switch
    {
        (int)SkCmdIdx.NORMAL_ATK_CMD => skills[0],
        (int)SkCmdIdx.NATURE_ATK_CMD or (int)SkCmdIdx.ULTIMATE_ATK_CMD or (int)SkCmdIdx.LIGER_ATK_CMD => skills[GetSkIdxByCmdIdx(cmdIdx)],
        (int)SkCmdIdx.ACTIVE_ATK_CMD => CoreSystem.GetInstance().fightMgr.epType == 12 ? GetUsedCatchSkItem() : GetUsedActSkItem(),
        _ => null,
    };

    public override bool HasAnyActSkItem() => actSkills is { Count: > 0 };

    /// <summary>
    /// Looks at the chosen id alone; GetUsedActSkItem still gives null when no learned skill has
    /// that id.
    /// </summary>
    public override bool HasAnyActSkItemToUse() => !usedActSkId.IsNullOrZeroEmpty();

    public override SkItem? GetUsedActSkItem() =>
        HasAnyActSkItemToUse() ? actSkills.FirstOrDefault(s => s.gid == usedActSkId) : null;

    public bool HasAnyCatchSkItem() => catchSkills is { Count: > 0 };

    public bool HasAnyCatchSkItemToUse() => !usedCatchSkId.IsNullOrZeroEmpty();

    public SkItem? GetUsedCatchSkItem() =>
        HasAnyCatchSkItemToUse() ? catchSkills.FirstOrDefault(s => s.gid == usedCatchSkId) : null;
}
