namespace NoticeSystem;

/// <summary>The temporary storage holds an item or a pet.</summary>
public class NoticeHasAnyItemInStorage : NoticeBase
{
    public NoticeHasAnyItemInStorage(int funcId) : base(funcId)
    {
    }

    public override bool ShowCondition(object? data) => NoticeRead.Player().tempPacketData.HasAnyItem();
}
