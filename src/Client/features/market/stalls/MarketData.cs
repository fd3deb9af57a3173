using Newtonsoft.Json;

/// <summary>
/// The stall state service: the player's own stall and the stall of another player last sent,
/// filled from every stall message (<c>CShelf</c>), and the road that asks for a stall and opens
/// the stall screen when a whole stall arrives. A message is read whole before anything changes (its
/// slot rows and the goods they hold included, and a trade log's records): one that does not read (too short,
/// a text where a number belongs) is one error line naming its kind and field, and changes nothing.
/// </summary>
public class MarketData
{
    /// <summary>The stall commands of <c>SShelf</c> (<see cref="MarketDataFunc"/> sends them).</summary>
    public const int CmdBrowseOwn = 1, CmdRename = 2, CmdSetSell = 3, CmdTakeDownSell = 4, CmdSetBuy = 5, CmdCancelBuy = 6,
        CmdOpen = 8, CmdSellLog = 9, CmdBuyLog = 10, CmdClose = 11, CmdSettle = 12, CmdBrowseOther = 13, CmdBuy = 14, CmdSell = 15;

    /// <summary>The stalls' line to the world: the stall commands and the handlers of the stall message <c>CShelf</c>.</summary>
    public readonly ServiceChannel channel;

    /// <summary>The kinds of the stall message.</summary>
    public static class MarketDataType
    {
        public const int INIT_OWN_SHELF_DATA = 1, INIT_OTHER_SHELF_DATA = 2, UPDATE_OWN_SHELF_DATA = 3, UPDATE_OWN_SELL_SHELF_SLOT_DATA = 4,
            UPDATE_OWN_BUY_SHELF_SLOT_DATA = 5, UPDATE_OWN_SELL_LOG_DATA = 6, UPDATE_OWN_BUY_LOG_DATA = 7, INFORM_SHELF_IS_IN_OTHER_SERVER = 8,
            UPDATE_OTHER_SELL_SHELF_SLOT_DATA = 9, UPDATE_OTHER_BUY_SHELF_SLOT_DATA = 10;
    }

    public static class MarketDataDefinition
    {
        public const int MAX_SHELF_SETUP_PRICE = 2000000000;
        public const string SHELF_TICKET_GID = "IT40003";
    }

    public const string ShardTitle = "提示";
    public const string ShardQuestion = "攤位當前擺設的分流為 : {0}，玩家需與攤位在同一分流才可操作攤位。如要在此分流操作攤位，將會由系統自動回收攤位，請問要進行此操作嗎?";
    public const string ShardFreezeText = "正在進行跨分流收攤程序，請稍後...";
    public const int ShardRecoveryMilliseconds = 3000;

    public readonly OwnShelfData ownShelfData = new();
    public readonly OtherShelfData otherShelfData = new();

    public MarketData()
    {
        channel = new ServiceChannel(nameof(MarketData), m => m.SShelf)
            .On(MarketDataType.INIT_OWN_SHELF_DATA, _ReadOwn, _InitOwn)
            .On(MarketDataType.INIT_OTHER_SHELF_DATA, _ReadOther, _InitOther)
            .On(MarketDataType.UPDATE_OWN_SHELF_DATA, r => (Status: r.Int(0, "the status"), Head: OwnHead.Read(r.Array(1, "the head"))),
                v => _ApplyOwnHead(v.Status, v.Head, "更新貨架資料", "剩餘時間"))
            .On(MarketDataType.UPDATE_OWN_SELL_SHELF_SLOT_DATA, r => _ReadSlot(r, sell: true), v => _UpdateSlot(ownShelfData.sellShelfSlots, v, "個人", "販賣"))
            .On(MarketDataType.UPDATE_OWN_BUY_SHELF_SLOT_DATA, r => _ReadSlot(r, sell: false), v => _UpdateSlot(ownShelfData.buyShelfSlots, v, "個人", "收購"))
            .On(MarketDataType.UPDATE_OTHER_SELL_SHELF_SLOT_DATA, r => _ReadSlot(r, sell: true), v => _UpdateSlot(otherShelfData.sellShelfSlots, v, "他人", "販賣"))
            .On(MarketDataType.UPDATE_OTHER_BUY_SHELF_SLOT_DATA, r => _ReadSlot(r, sell: false), v => _UpdateSlot(otherShelfData.buyShelfSlots, v, "他人", "收購"))
            .On(MarketDataType.UPDATE_OWN_SELL_LOG_DATA, _ReadTradeLog, v => _TradeLog(TradeType.SELL, v, "【個人】【新增販賣交易紀錄】紀錄起始Index : {0}, 紀錄筆數 : {1}"))
            .On(MarketDataType.UPDATE_OWN_BUY_LOG_DATA, _ReadTradeLog, v => _TradeLog(TradeType.BUY, v, "【個人】【新增收購交易紀錄】紀錄起始Index : {0}, 紀錄筆數 : {1}"))
            .On(MarketDataType.INFORM_SHELF_IS_IN_OTHER_SERVER, r => r.Scalar(0, "the shard"), _OtherShard);
    }

    /// <summary>The stall messages received, newest last (kept for diagnostics).</summary>
    public ReplyLog<(int cmd, JArray? data)> replies = new(ReplyLog.MaxKeptReplies);

    /// <summary>The owner whose stall was last asked for; empty before any.</summary>
    public string browsedShelfGuid = "";

    /// <summary>The last trade-log page handed on: its kind, total count, first record and records (also when no log screen is open).</summary>
    public (int kind, int count, int startIndex, IReadOnlyList<TradeRecord> rows) lastTradeLog = (0, 0, 0, []);

    /// <summary>One trade-log record: [time (not shown), the other player, the goods id, the unit price, the amount].</summary>
    public readonly record struct TradeRecord(string Trader, string Goods, int Price, int Amount)
    {
        public static TradeRecord Read(ReplyReader a)
        {
            a.Long(0, "the time");
            return new(a.Scalar(1, "the trader"), a.Scalar(2, "the goods"), a.Int(3, "the price"), a.Int(4, "the amount"));
        }
    }

    /// <summary>The recovery started by the shard question, while it runs.</summary>
    public Task? shardRecovery;

    /// <summary>Asks for a stall: the own one (command 1) for the main character's guid, another player's (13) otherwise; "" and "0" ask nothing.</summary>
    public void StartBrowseShelf(string? guid)
    {
        if (string.IsNullOrEmpty(guid) || guid == "0") return;
        browsedShelfGuid = guid;
        if (guid == CoreSystem.GetInstance().playerData.packetData.mainChar?.guid) MarketDataFunc.BrowseOwnShelf();
        else MarketDataFunc.BrowseOtherShelf(guid);
    }

    public void StopBrowseShelf()
    {
        UIManager.TryGetInstance()?.Close(UIProperty.ShelfUI, false, false);
    }

    public ShelfSlot[]? GetShelfSlotsByType(int type) => ownShelfData.GetShelfSlotsByType(type);

    public ShelfSlot? GetShelfSlotByTypeAndIndex(int type, int index) => ownShelfData.GetShelfSlotByTypeAndSlotIndex(type, index);

    public void CShelf(int cmd, JArray? mixedData)
    {
        replies.Add((cmd, mixedData));
        channel.Receive(cmd, mixedData);
    }

    /// <summary>An own head: [name, slotNum, sellCoin, buyCoin, remaining seconds].</summary>
    private readonly record struct OwnHead(string Name, int SlotNum, int SellCoin, int BuyCoin, int Seconds)
    {
        public static OwnHead Read(ReplyReader a) =>
            new(a.Scalar(0, "the name"), a.Int(1, "the slot count"), a.Int(2, "the sale proceeds"), a.Int(3, "the purchase funds"), a.Int(4, "the seconds left"));
    }

    /// <summary>An other head: [name, ownerGuid, tradeNumber, slotNum, remaining seconds].</summary>
    private readonly record struct OtherHead(string Name, string OwnerGuid, int TradeNumber, int SlotNum, int Seconds)
    {
        public static OtherHead Read(ReplyReader a) =>
            new(a.Scalar(0, "the name"), a.Scalar(1, "the owner"), a.Int(2, "the trade number"), a.Int(3, "the slot count"), a.Int(4, "the seconds left"));
    }

    /// <summary>A whole own stall: [status, head, sell slots, buy slots].</summary>
    private readonly record struct OwnStall(int Status, OwnHead Head, List<(int index, ShelfSlot.Content? row)> Sell, List<(int index, ShelfSlot.Content? row)> Buy);

    /// <summary>A whole stall of another player: [head, sell slots, buy slots].</summary>
    private readonly record struct OtherStall(OtherHead Head, List<(int index, ShelfSlot.Content? row)> Sell, List<(int index, ShelfSlot.Content? row)> Buy);

    private static OwnStall _ReadOwn(ReplyReader r)
    {
        int status = r.Int(0, "the status");
        var head = OwnHead.Read(r.Array(1, "the head"));
        return new(status, head, _Pairs(r.Array(2, "the sell slots"), head.SlotNum, sell: true), _Pairs(r.Array(3, "the buy slots"), head.SlotNum, sell: false));
    }

    private static OtherStall _ReadOther(ReplyReader r)
    {
        var head = OtherHead.Read(r.Array(0, "the head"));
        return new(head, _Pairs(r.Array(1, "the sell slots"), head.SlotNum, sell: true), _Pairs(r.Array(2, "the buy slots"), head.SlotNum, sell: false));
    }

    private void _InitOwn(OwnStall stall)
    {
        _ApplyOwnHead(stall.Status, stall.Head, "初始貨架資料", "攤位剩餘秒數");
        ownShelfData.InitShelfSlots();
        _Fill(ownShelfData.sellShelfSlots!, stall.Sell, "【個人】【初始個人販賣貨架物品資料】欄位Index : {0}, 物品資料 : {1}");
        _Fill(ownShelfData.buyShelfSlots!, stall.Buy, "【個人】【初始個人收購貨架物品資料】欄位Index : {0}, 物品資料 : {1}");
        if (Extensions.IsNullOrZeroEmpty(ownShelfData.name))
            MarketDataFunc.SetOwnShelfName((CoreSystem.GetInstance().playerData.mainData.nid ?? "") + StringTool.GetStrByCode("410457"));
        _ShowShelf(CoreSystem.GetInstance().playerData.packetData.mainChar?.guid ?? "");
    }

    private void _InitOther(OtherStall stall)
    {
        var head = stall.Head;
        var shelf = otherShelfData;
        (shelf.name, shelf.ownerGuid, shelf.tradeNumber, shelf.slotNum) = (head.Name, head.OwnerGuid, head.TradeNumber, head.SlotNum);
        shelf.remainingTimer.SetTimer(head.Seconds);
        Log.Debug(_F("【他人】【初始貨架資料】攤位名稱 : {0}, 攤位擁有人Guid : {1}, 攤位交易碼 : {2}, 貨架格數 : {3}, 攤位剩餘秒數 : {4}",
            shelf.name, shelf.ownerGuid, shelf.tradeNumber, shelf.slotNum, shelf.remainingTimer.TimerCountdown()));
        shelf.InitShelfSlots();
        _Fill(shelf.sellShelfSlots!, stall.Sell, "【他人】【初始販賣貨架物品資料】欄位Index : {0}, 物品資料 : {1}");
        _Fill(shelf.buyShelfSlots!, stall.Buy, "【他人】【初始收購貨架物品資料】欄位Index : {0}, 物品資料 : {1}");
        _ShowShelf(shelf.ownerGuid);
    }

    private void _ApplyOwnHead(int status, OwnHead head, string what, string timeLabel)
    {
        var shelf = ownShelfData;
        shelf.status = status;
        Log.Debug(_F("【個人】【" + what + "】攤位狀態 : {0}", (ShelfStatus)status));
        (shelf.name, shelf.slotNum, shelf.sellCoin, shelf.buyCoin) = (head.Name, head.SlotNum, head.SellCoin, head.BuyCoin);
        shelf.remainingTimer.SetTimer(head.Seconds);
        Log.Debug(_F("【個人】【" + what + "】攤位名稱 : {0}, 貨架格數 : {1}, 販賣貨款 : {2}, 收購金 : {3}, " + timeLabel + " : {4}",
            shelf.name, shelf.slotNum, shelf.sellCoin, shelf.buyCoin, shelf.remainingTimer.TimerCountdown()));
    }

    /// <summary>A slot list [index, row, ...] read whole: the 1-based indexes outside 1 to slotNum are dropped, each row read for its kind.</summary>
    private static List<(int index, ShelfSlot.Content? row)> _Pairs(ReplyReader list, int slotNum, bool sell)
    {
        if (list.Count % 2 != 0) throw list.Fault(string.Format(CultureInfo.InvariantCulture, "{0} values are not whole pairs of an index and a row", list.Count));
        var pairs = new List<(int, ShelfSlot.Content?)>();
        for (int i = 0; i < list.Count; i += 2)
        {
            int index = list.Int(i, "a slot index");
            var row = _SlotRow(list.Array(i + 1, "the row of slot " + index.ToString(CultureInfo.InvariantCulture)), sell);
            if (index < 1 || index > slotNum) continue;
            pairs.Add((index - 1, row));
        }
        return pairs;
    }

    /// <summary>A slot's row, read for its kind (its goods built) before anything changes; a row with no entries (none) empties the slot.</summary>
    private static ShelfSlot.Content? _SlotRow(ReplyReader row, bool sell) =>
        row.Count == 0 ? null : sell ? SellSlot.Read(row) : BuySlot.Read(row);

    /// <summary>One slot's update: [1-based index, row].</summary>
    private static (int Index, ShelfSlot.Content? Row) _ReadSlot(ReplyReader r, bool sell) =>
        (r.Int(0, "the slot index") - 1, _SlotRow(r.Array(1, "the slot row"), sell));

    private static void _Fill(ShelfSlot[] row, List<(int index, ShelfSlot.Content? row)> pairs, string logLine)
    {
        foreach (var (index, data) in pairs)
        {
            if (index >= row.Length) continue;
            _FillSlot(row[index], data);
            Log.Debug(_F(logLine, index, data?.Row.ToString(Formatting.None) ?? "[]"));
        }
    }

    /// <summary>Fills a slot from its row (read already), or empties it for a row with no entries.</summary>
    private static void _FillSlot(ShelfSlot slot, ShelfSlot.Content? data)
    {
        if (data is null) slot.ClearShelfSlot();
        else slot.Fill(data);
    }

    private static void _UpdateSlot(ShelfSlot[]? row, (int Index, ShelfSlot.Content? Row) update, string who, string side)
    {
        var (index, content) = update;
        if (row is null || index < 0 || index >= row.Length) return;
        if (content is not null)
        {
            _FillSlot(row[index], content);
            Log.Debug(_F("【" + who + "】【更新" + side + "攤位位置】: {0}", index));
            Log.Debug(_F("【" + who + "】【更新" + side + "攤位物品資料】: {0}", content.Row.ToString(Formatting.None)));
        }
        else
        {
            row[index].ClearShelfSlot();
            Log.Debug(_F("【" + who + "】【清空" + side + "攤位】: 位置 : {0}", index));
        }
    }

    /// <summary>A trade-log page: [total count, first record, [record, ...]], each record read whole; any other length is an empty log.</summary>
    private static (int Count, int Start, List<TradeRecord> Rows) _ReadTradeLog(ReplyReader r)
    {
        if (r.Count != 3) return (0, 0, []);
        var rows = r.Array(2, "the records").Rows("record", TradeRecord.Read);
        return (r.Int(0, "the total"), r.Int(1, "the first record"), rows);
    }

    private void _TradeLog(int kind, (int Count, int Start, List<TradeRecord> Rows) page, string logLine)
    {
        var (count, start, rows) = page;
        Log.Debug(_F(logLine, start, rows.Count));
        lastTradeLog = (kind, count, start, rows);
        TradeLogArrived?.Invoke(kind, count, start, rows);
        if (UIManager.TryGetInstance() is { } ui && ui.CheckIsShowing(UIProperty.ShelfTradeLogUI))
            ui.GetFrameComponent<ShelfTradeLogUI>(UIProperty.ShelfTradeLogUI)?.UpdateTradeLog(count, start, rows);
    }

    /// <summary>Raised with each trade-log page (kind, total, first record, rows), before the open trade-log screen gets it.</summary>
    public event Action<int, int, int, IReadOnlyList<TradeRecord>>? TradeLogArrived;

    private void _OtherShard(string shard)
    {
        Ask.YesNoTitled(StringTool.Literal(ShardTitle), _F(StringTool.Literal(ShardQuestion), shard), () => shardRecovery = RecoverFromOtherShard());
        Log.Debug(_F("【個人】【擺攤和人物不同分流】分流Id : {0}", shard));
    }

    /// <summary>Closes the stall standing on another shard, waits for the server under the freeze screen, and asks for the own stall again.</summary>
    public async Task RecoverFromOtherShard()
    {
        try
        {
            MarketDataFunc.CloseOwnShelf();
            await FreezeUI.Show(StringTool.Literal(ShardFreezeText), 0);
            await Engine.Tasks.GameTask.Delay(ShardRecoveryMilliseconds);
            FreezeUI.Close();
            StartBrowseShelf(CoreSystem.GetInstance().playerData.packetData.mainChar?.guid);
        }
        catch (Exception e)
        {
            Log.Debug("【擺攤】跨分流收攤中斷 : " + e.Message);
        }
    }

    private static void _ShowShelf(string guid) => ScreenDoor.Open(UIProperty.ShelfUI, new List<object?> { guid }, loading: true);

    private static string _F(string format, params object?[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
