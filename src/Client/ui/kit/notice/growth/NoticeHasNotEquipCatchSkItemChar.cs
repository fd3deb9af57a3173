namespace NoticeSystem;

/// <summary>The hero owns catch skills but uses none.</summary>
public class NoticeHasNotEquipCatchSkItemChar(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        if (NoticeRead.Hero().regSkills is not CharSkills skills) return false;
        return skills.HasAnyCatchSkItem() && !skills.HasAnyCatchSkItemToUse();
    }
}
