using Engine;
using StoreSys;

/// <summary>
/// The client's mirror of the goods of every store: one list per store type, made once and only ever
/// cleared and refilled in place (store kinds hold these lists), each kept in ascending row id order. It
/// sends the three store commands and applies the server's store replies.
/// </summary>
public class StoreData
{
    public const int CmdOpen = 1, CmdRefresh = 2, CmdBuy = 3;
    public const int ReplyList = 1, ReplyElement = 2;

    /// <summary>The store's line to the world: its sends (<c>SStore</c>) and the handlers of its replies (<c>CStore</c>).</summary>
    public readonly ServiceChannel channel;

    private readonly Dictionary<StoreType, List<StoreItem>> dataDic = [];

    /// <summary>Every store reply received, newest last.</summary>
    public ReplyLog<(int cmd, JArray? data)> replies = new(ReplyLog.MaxKeptReplies);

    /// <summary>The record applied by the last single-row update, kept until the next one; none before any.</summary>
    public StoreItem? updateElement { get; set; }

    public JObject storeDataDB = new();

    public StoreData()
    {
        channel = new ServiceChannel(nameof(StoreData), m => m.SStore)
            .On(ReplyList, r => r.Rows("row", StoreItem.Read), _UpdateList)
            .On(ReplyElement, StoreItem.Read, _UpdateElement);
        // the tables are not loaded yet when the player-state root makes the service: each reset takes them
        foreach (var type in Enum.GetValues<StoreType>()) dataDic[type] = [];
    }

    /// <summary>Empties every goods list in place and takes the "store_data" table.</summary>
    public void Reset()
    {
        foreach (var list in dataDic.Values) list.Clear();
        storeDataDB = DataTable.Get("store_data") ?? new JObject();
    }

    /// <summary>The goods list of a store type; a number that is no store type gives a new empty list.</summary>
    public List<StoreItem> GetStoreItemList(StoreType type) => dataDic.TryGetValue(type, out var list) ? list : [];

    /// <summary>The Dara cost of a paid refresh of the type ("REFRESH_DIAMOND"); 0 without a row or cell.</summary>
    public int RefreshCost(int storeType) =>
        int.TryParse((DataTable.Get("store_data") ?? storeDataDB)[storeType.ToString(CultureInfo.InvariantCulture)]?["REFRESH_DIAMOND"]?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int cost) ? cost : 0;

    /// <summary>Whether the player owns an avatar part of that id; never for none, "" or "0".</summary>
    public bool IsThisAvatarItemGet(string? aid) =>
        !string.IsNullOrEmpty(aid) && aid != "0" && CoreSystem.GetInstance().playerData.packetData.avatarData.allAvaItemList.Any(a => a.aid == aid);

    /// <summary>Asks for a store's goods: command 1 with [type].</summary>
    public static void SOpenStore(int type) => _Channel.Send(CmdOpen, [type]);

    /// <summary>Pays for new goods of a store: command 2 with [type].</summary>
    public static void SRefreshStoreGoods(int type) => _Channel.Send(CmdRefresh, [type]);

    /// <summary>Buys goods: command 3 with [store type, row id, unit price, amount].</summary>
    public static void SBuyGoods(int type, int itemSid, int itemPrice, int buyAmount) => _Channel.Send(CmdBuy, [type, itemSid, itemPrice, buyAmount]);

    /// <summary>A store reply: command 1 replaces every store's goods, command 2 one row.</summary>
    public void CStore(int cmd, JArray? mixdata)
    {
        replies.Add((cmd, mixdata));
        channel.Receive(cmd, mixdata);
    }

    private static ServiceChannel _Channel => CoreSystem.GetInstance().playerData.storeData.channel;

    /// <summary>Every row is read before anything changes: a reply with a row that does not read leaves the goods as they were.</summary>
    private void _UpdateList(List<StoreItem> records)
    {
        Reset();
        var touched = new List<StoreType>();
        foreach (var record in records)
        {
            var type = (StoreType)record.storeType;
            if (!Enum.IsDefined(type))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Can not find {0} dataList", record.storeType));
                continue;
            }
            if (!touched.Contains(type)) touched.Add(type);
            dataDic[type].Add(record);
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "更新商店資料 商店類型 : {0} 商店貨幣Gid : {1}", record.storeType, record.moneyGid));
        }
        foreach (var type in touched) dataDic[type].Sort(_ListSort);
    }

    private void _UpdateElement(StoreItem record)
    {
        updateElement = record;
        var type = (StoreType)record.storeType;
        if (!Enum.IsDefined(type))
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "Can not find {0}", record.storeType));
            return;
        }
        var list = dataDic[type];
        int at = list.FindIndex(r => r.sid == record.sid);
        if (at < 0) return;
        list[at] = record;
        list.Sort(_ListSort);
    }

    private static int _ListSort(StoreItem a, StoreItem b) => a.sid < b.sid ? -1 : a.sid > b.sid ? 1 : 0;
}
