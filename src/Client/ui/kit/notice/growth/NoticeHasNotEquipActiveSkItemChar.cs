namespace NoticeSystem;

/// <summary>The hero owns active skills but uses none.</summary>
public class NoticeHasNotEquipActiveSkItemChar(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var skills = NoticeRead.Hero().regSkills;
        return skills.HasAnyActSkItem() && !skills.HasAnyActSkItemToUse();
    }
}
