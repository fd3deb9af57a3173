namespace NoticeSystem;

/// <summary>The bag holds equipment of the part (argument: an <see cref="EquipPart"/>).</summary>
public class NoticeHasAnyEquipItem(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) =>
        NoticeRead.TryEnum(data, out int part) && NoticeRead.Player().packetData.FilterEquipsByEquipPart(part).Count > 0;
}
