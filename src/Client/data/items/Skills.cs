/// <summary>A fixed number of skill slots; the hero's and a pet's forms map fight commands to slots.</summary>
public class Skills
{
    public int _maxNumOfSkill;
    public SkItem[] skills;

    public Skills(int maxNumOfSkill)
    {
        _maxNumOfSkill = maxNumOfSkill;
        skills = new SkItem[maxNumOfSkill];
        // Each slot gets a blank record, so code that indexes the array directly, as MobSkills
        // does, finds an object there.
        for (int i = 0; i < maxNumOfSkill; i++) skills[i] = new SkItem();
    }

    /// <summary>
    /// The defaults here and below map no command and report no active skill; a derived class
    /// overrides those it supports.
    /// </summary>
    public virtual int GetSkIdxByCmdIdx(int cmdIdx) => 0;

    public virtual SkItem? GetSkItemByCmdIdx(int cmdIdx) => null;

    public virtual bool HasAnyActSkItem() => false;

    public virtual bool HasAnyActSkItemToUse() => false;

    public virtual SkItem? GetUsedActSkItem() => null;

    /// <summary>
    /// Null stands for both a bad index and an empty slot: with 8 slots, -1 and 8 give null, as
    /// does a slot whose gid is empty.
    /// </summary>
    public SkItem? GetSkItemBySkIdx(int skIndex)
    {
        if (skIndex < 0 || skIndex >= skills.Length) return null;
        var skill = skills[skIndex];
        return skill is null || skill.gid.IsNullOrZeroEmpty() ? null : skill;
    }

    public bool HasSkItemByGid(string? skillGid) => skills.Any(s => s is not null && s.gid == skillGid);

    public void SetSealStatus(IReadOnlyList<bool> seals)
    {
        // Each skill picks its own flag from the shared list by its skType.
        foreach (var skill in skills) skill?.SetSealStatus(seals);
    }
}
