/// <summary>
/// The temporary storage: items and pets the server holds aside for a limited time, kept in
/// a bag of their own. Entries use their gid as their guid.
/// </summary>
public sealed class StorageData
{
    public const int limitReqNum = 30;

    public long secondsRemaining;
    public PacketData storage = new();

    /// <summary>Commands of the storage message.</summary>
    public enum Receive
    {
        RECEIVE_TIMESTAMP = 1,
        RECEIVE_ITEM_DEL = 2,
        RECEIVE_ITEM_ADD = 3,
        RECEIVE_CLEAR = 4,
    }

    /// <summary>Commands of the storage request.</summary>
    public enum Request
    {
        REQUEST_SECEONDS_REMAINING = 1,
        REQUEST_ITEM = 2,
        REQUEST_ALL_ITEM = 3,
    }

    public void SetSecondsRemaining(long seconds) => secondsRemaining = seconds;

    /// <summary>The commands of <c>CStorage</c>: the seconds left, an item taken out, an item put in, the storage emptied.</summary>
    public const int ReplyTimeLeft = 1, ReplyRemoved = 2, ReplyAdded = 3, ReplyCleared = 4;

    /// <summary>The storage message; an array too short for its command applies nothing and is logged.</summary>
    public void CStorage(int cmd, JArray? mixedData)
    {
        int needed = cmd switch { ReplyTimeLeft => 1, ReplyRemoved or ReplyAdded => 2, _ => 0 };
        if ((mixedData?.Count ?? 0) < needed)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "暫存背包 指令 {0} 資料不足 : {1}", cmd, mixedData?.ToString(Newtonsoft.Json.Formatting.None) ?? "null"));
            return;
        }
        try
        {
            switch (cmd)
            {
                case ReplyTimeLeft: secondsRemaining = mixedData![0].ToObject<long>(); break;
                case ReplyRemoved: DelItem(JsonRead.Str(mixedData, 0) ?? "", JsonRead.Int(mixedData, 1)); break;
                case ReplyAdded: AddItem(JsonRead.Str(mixedData, 0) ?? "", JsonRead.Int(mixedData, 1)); break;
                case ReplyCleared: storage.Reset(); break;
            }
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "暫存背包 指令 {0} 資料無效 : {1}", cmd, e.Message));
        }
    }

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
