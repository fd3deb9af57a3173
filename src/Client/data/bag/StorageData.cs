using VemtoFramework.Utility.Timer;

/// <summary>
/// The temporary storage: items and pets the server holds aside for a limited time, kept in
/// a bag of their own. Entries use their gid as their guid.
/// </summary>
public sealed class StorageData
{
    public const int limitReqNum = 30;

    public long secondsRemaining;

    // when the world last told the seconds left, on the loop's real-time clock
    private float _toldAt;

    /// <summary>The seconds left now: those the world last told, less the time since it told them.</summary>
    public long SecondsLeftNow => Math.Max(0, secondsRemaining - (long)(RealTime.SinceStartup() - _toldAt));
    public PacketData storage = new();

    /// <summary>The storage requests: the seconds left, [gid, amount] taken out, every entry again.</summary>
    public const int CmdSeconds = 1, CmdTake = 2, CmdAll = 3;

    /// <summary>The commands of <c>CStorage</c>: the seconds left, an item taken out, an item put in, the storage emptied.</summary>
    public const int ReplyTimeLeft = 1, ReplyRemoved = 2, ReplyAdded = 3, ReplyCleared = 4;

    /// <summary>The storage's line to the world: its requests (<c>SStorage</c>) and the handlers of <c>CStorage</c>.</summary>
    public readonly ServiceChannel channel;

    public StorageData()
    {
        channel = new ServiceChannel(nameof(StorageData), m => m.SStorage)
            .On(ReplyTimeLeft, r => r.Long(0, "the seconds left"), SetSecondsRemaining)
            .On(ReplyRemoved, _ReadEntry, e => DelItem(e.Gid, e.Amount))
            .On(ReplyAdded, _ReadEntry, e => AddItem(e.Gid, e.Amount))
            .On(ReplyCleared, () => storage.Reset());
    }

    public void SetSecondsRemaining(long seconds)
    {
        secondsRemaining = seconds;
        _toldAt = RealTime.SinceStartup();
    }

    public void SAskSecondsRemaining() => channel.Send(CmdSeconds, []);

    public void SAskAllItems() => channel.Send(CmdAll, []);

    /// <summary>Takes <paramref name="amount"/> of an entry out (a pet is taken one at a time).</summary>
    public void STakeItem(string gid, int amount) => channel.Send(CmdTake, [gid, amount]);

    /// <summary>The storage message; one that does not read as its command's array applies nothing and is logged.</summary>
    public void CStorage(int cmd, JArray? mixedData) => channel.Receive(cmd, mixedData);

    private static (string Gid, int Amount) _ReadEntry(ReplyReader r) => (r.Scalar(0, "the entry id"), r.Int(1, "the amount"));

    private static string _Prefix(string gid) => gid.Length >= 2 ? gid[..2] : "";

    public void AddItem(string gid, int amount)
    {
        switch (_Prefix(gid))
        {
            case "IT" or "AT":
                storage.CInvAdd(gid, gid, 0, 0, null);
                var item = storage.GetAllItemByGid(gid);
                if (item is not null) item.amount = amount;
                break;
            case "PT":
                storage.CPetAdd(gid, gid, "", 0, 0, 0, 0, 0, 0, null);
                break;
        }
    }

    /// <summary>A lower amount is stored; at 0 the entry is removed, value items included.</summary>
    public void DelItem(string gid, int amount)
    {
        switch (_Prefix(gid))
        {
            case "IT" or "AT":
                {
                    var item = storage.GetAllItemByGid(gid);
                    if (amount > 0)
                    {
                        if (item is not null) item.amount = amount;
                        return;
                    }
                    int bagType = DataTable.Int(ItemBase.itemTable, gid, "IT_BAG_TYPE");
                    if (bagType == (int)ContainerType.VALUE_BAG) storage.valueItemList.RemoveAll(v => v.guid == gid);
                    else storage.CInvDel(gid, bagType);
                    break;
                }
            case "PT":
                storage.CPetDel(gid);
                break;
        }
    }

    public void Clear() => storage.Reset();

    public bool HasAnyItem() => !storage.AllItemIsEmpty() || storage.mobItemList.Count > 0;
}
