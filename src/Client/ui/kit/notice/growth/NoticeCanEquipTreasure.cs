/*
 * Counts the filled equipment slots and the treasures with a non-zero level, and shows the notice
 * when the second count is larger.
 */
namespace NoticeSystem;

/// <summary>More treasures are owned than are equipped.</summary>
public class NoticeCanEquipTreasure(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var treasures = NoticeRead.Player().treasureData;
        int equipped = treasures.equipTreasure.Count(t => !string.IsNullOrEmpty(t));
        int owned = treasures.treasureList.Count(t => t is not null && t.level != 0);
        return owned > 0 && equipped < owned;
    }
}
