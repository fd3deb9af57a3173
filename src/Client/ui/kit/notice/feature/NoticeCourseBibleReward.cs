namespace NoticeSystem;

/// <summary>A course-track entry whose stage is cleared has a base or upscale reward not yet received.</summary>
public class NoticeCourseBibleReward(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var player = NoticeRead.Player();
        foreach (var entry in player.bibleCourseData.listBibleCourse)
        {
            if (!player.levelData.HasStageCleared(entry.stage)) return false;
            if (entry.baseItemIsGet == 0 || entry.upscaleItemIsGet == 0) return true;
        }
        return false;
    }
}
