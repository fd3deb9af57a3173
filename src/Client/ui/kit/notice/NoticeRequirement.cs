namespace NoticeSystem;

/// <summary>
/// The costs of a growth step, collected into a fresh bag beside what the player owns.
/// The list is met when every entry owns at least what it requires; an empty list is met.
/// </summary>
internal sealed class NoticeRequirement
{
    public readonly PacketData bag = new();

    public static JObject? Table(string name) => CoreSystem.GetInstance().gameDB.GetDB<JObject>(name);

    /// <summary>An item cost; a gid that is empty or "0" is skipped.</summary>
    public void AddItem(string? gid, int count)
    {
        if (gid.IsNullOrZeroEmpty()) return;
        AddItemAlways(gid, count);
    }

    /// <summary>An item cost that is added whatever its gid.</summary>
    public void AddItemAlways(string? gid, int count)
    {
        int owned = NoticeRead.Player().packetData.GetAllItemByGid(gid ?? "")?.amount ?? 0;
        bag.AddReqInvByGid(gid ?? "", owned, count, 0);
    }

    /// <summary>A value-currency cost; a gid that is empty or "0" is skipped.</summary>
    public void AddValue(string? gid, int count)
    {
        if (gid.IsNullOrZeroEmpty()) return;
        bag.AddReqInvByGid(gid!, NoticeRead.Player().mainData.GetValueByGid(gid), count, 0);
    }

    public bool IsMet() => IsMet(bag);

    public static bool IsMet(PacketData requirement) => requirement.allItemList.All(i => i.amount >= i.reqAmount);
}
