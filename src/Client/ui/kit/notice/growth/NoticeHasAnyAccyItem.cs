namespace NoticeSystem;

/// <summary>The bag holds accessories of the part (argument: an <see cref="EquipPart"/>).</summary>
public class NoticeHasAnyAccyItem(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) =>
        NoticeRead.TryEnum(data, out int part) && NoticeRead.Player().packetData.FilterAccysByEquipPart(part).Count > 0;
}
