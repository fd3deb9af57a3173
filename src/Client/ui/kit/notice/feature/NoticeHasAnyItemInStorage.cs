namespace NoticeSystem;

/// <summary>The temporary storage holds an item or a pet.</summary>
public class NoticeHasAnyItemInStorage(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) => NoticeRead.Player().tempPacketData.HasAnyItem();
}
