namespace NoticeSystem;

/// <summary>A reached level-track entry has a base or upscale reward not yet received.</summary>
public class NoticeLevelBibleReward(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        int heroLevel = NoticeRead.Hero().lv;
        foreach (var entry in NoticeRead.Player().bibleLevelData.listBibleLevel)
        {
            if (entry.level > heroLevel) return false;
            if (entry.baseItemIsGet == 0 || entry.upscaleItemIsGet == 0) return true;
        }
        return false;
    }
}
