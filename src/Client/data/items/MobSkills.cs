/// <summary>A pet's skills: 0 normal attack, 1 ultimate, 2 to 5 passives, 6 and 7 the learned skills.</summary>
public class MobSkills : Skills
{
    public MobSkills() : base(8)
    {
    }

    /// <summary>
    /// Commands without a case, such as CATCH_CMD (7), fall to slot 0 like the normal attack;
    /// GetSkItemByCmdIdx answers null for them instead.
    /// </summary>
    public override int GetSkIdxByCmdIdx(int cmdIdx) => cmdIdx switch
    {
        (int)SkCmdIdx.NATURE_ATK_CMD => 6,
        (int)SkCmdIdx.ACTIVE_ATK_CMD => 7,
        (int)SkCmdIdx.ULTIMATE_ATK_CMD => 1,
        _ => 0,
    };

    /// <summary>
    /// Hands back the slot's object even while its gid is empty, unlike GetSkItemBySkIdx, which
    /// turns an empty slot into null.
    /// </summary>
    public override SkItem? GetSkItemByCmdIdx(int cmdIdx) => cmdIdx switch
    {
        (int)SkCmdIdx.NORMAL_ATK_CMD => skills[0],
        (int)SkCmdIdx.NATURE_ATK_CMD or (int)SkCmdIdx.ACTIVE_ATK_CMD or (int)SkCmdIdx.ULTIMATE_ATK_CMD => skills[GetSkIdxByCmdIdx(cmdIdx)],
        _ => null,
    };

    public override bool HasAnyActSkItem() => GetSkItemBySkIdx(6) is not null || GetSkItemBySkIdx(7) is not null;

    /// <summary>
    /// Range takes a start and a count, so this looks at slots 2, 3, 4 and 5.
    /// </summary>
    public bool HasAnyPassiveSkItem() => Enumerable.Range(2, 4).Any(i => GetSkItemBySkIdx(i) is not null);
}
