using Newtonsoft.Json;

/// <summary>
/// The stall state service: the player's own stall and the stall of another player last sent,
/// filled from every stall message (<c>CShelf</c>), and the road that asks for a stall and opens
/// the stall screen when a whole stall arrives. A message is read whole before anything changes:
/// one that does not read (too short, a text where a number belongs) is logged with its kind and
/// changes nothing.
/// </summary>
public class MarketData
{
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

    /// <summary>The stall messages received, newest last (kept for diagnostics).</summary>
    public ReplyLog<(int cmd, JArray? data)> replies = new(ReplyLog.MaxKeptReplies);

    /// <summary>The owner whose stall was last asked for; empty before any.</summary>
    public string browsedShelfGuid = "";

    /// <summary>The last trade-log page handed on: its kind, total count, first record and rows (also when no log screen is open).</summary>
    public (int kind, int count, int startIndex, JArray rows) lastTradeLog = (0, 0, 0, []);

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
        try
        {
            switch (cmd)
            {
                case MarketDataType.INIT_OWN_SHELF_DATA: _InitOwn(mixedData); break;
                case MarketDataType.INIT_OTHER_SHELF_DATA: _InitOther(mixedData); break;
                case MarketDataType.UPDATE_OWN_SHELF_DATA: _UpdateOwn(mixedData); break;
                case MarketDataType.UPDATE_OWN_SELL_SHELF_SLOT_DATA: _UpdateSlot(ownShelfData.sellShelfSlots, mixedData, "個人", "販賣"); break;
                case MarketDataType.UPDATE_OWN_BUY_SHELF_SLOT_DATA: _UpdateSlot(ownShelfData.buyShelfSlots, mixedData, "個人", "收購"); break;
                case MarketDataType.UPDATE_OTHER_SELL_SHELF_SLOT_DATA: _UpdateSlot(otherShelfData.sellShelfSlots, mixedData, "他人", "販賣"); break;
                case MarketDataType.UPDATE_OTHER_BUY_SHELF_SLOT_DATA: _UpdateSlot(otherShelfData.buyShelfSlots, mixedData, "他人", "收購"); break;
                case MarketDataType.UPDATE_OWN_SELL_LOG_DATA: _TradeLog(TradeType.SELL, mixedData, "【個人】【新增販賣交易紀錄】紀錄起始Index : {0}, 紀錄筆數 : {1}"); break;
                case MarketDataType.UPDATE_OWN_BUY_LOG_DATA: _TradeLog(TradeType.BUY, mixedData, "【個人】【新增收購交易紀錄】紀錄起始Index : {0}, 紀錄筆數 : {1}"); break;
                case MarketDataType.INFORM_SHELF_IS_IN_OTHER_SERVER: _OtherShard(mixedData); break;
            }
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning(_F("【擺攤】攤位訊息無法解析, 類型 : {0}, 內容 : {1} ({2})", cmd, mixedData?.ToString(Formatting.None) ?? "null", e.Message));
        }
    }

    /// <summary>An own head: [name, slotNum, sellCoin, buyCoin, remaining seconds].</summary>
    private readonly record struct OwnHead(string Name, int SlotNum, int SellCoin, int BuyCoin, int Seconds)
    {
        public static OwnHead Read(JToken token)
        {
            var a = _Array(token, 5);
            return new(ShelfRead.Text(a[0]), ShelfRead.Int(a[1]), ShelfRead.Int(a[2]), ShelfRead.Int(a[3]), ShelfRead.Int(a[4]));
        }
    }

    /// <summary>An other head: [name, ownerGuid, tradeNumber, slotNum, remaining seconds].</summary>
    private readonly record struct OtherHead(string Name, string OwnerGuid, int TradeNumber, int SlotNum, int Seconds)
    {
        public static OtherHead Read(JToken token)
        {
            var a = _Array(token, 5);
            return new(ShelfRead.Text(a[0]), ShelfRead.Text(a[1]), ShelfRead.Int(a[2]), ShelfRead.Int(a[3]), ShelfRead.Int(a[4]));
        }
    }

    private void _InitOwn(JArray? data)
    {
        var a = _Array(data, 4);
        int status = ShelfRead.Int(a[0]);
        var head = OwnHead.Read(a[1]);
        var sell = _Pairs(a[2], head.SlotNum);
        var buy = _Pairs(a[3], head.SlotNum);
        _ApplyOwnHead(status, head, "初始貨架資料", "攤位剩餘秒數");
        ownShelfData.InitShelfSlots();
        _Fill(ownShelfData.sellShelfSlots!, sell, "【個人】【初始個人販賣貨架物品資料】欄位Index : {0}, 物品資料 : {1}");
        _Fill(ownShelfData.buyShelfSlots!, buy, "【個人】【初始個人收購貨架物品資料】欄位Index : {0}, 物品資料 : {1}");
        if (Extensions.IsNullOrZeroEmpty(ownShelfData.name))
            MarketDataFunc.SetOwnShelfName((CoreSystem.GetInstance().playerData.mainData.nid ?? "") + StringTool.GetStrByCode("410457"));
        _ShowShelf(CoreSystem.GetInstance().playerData.packetData.mainChar?.guid ?? "");
    }

    private void _InitOther(JArray? data)
    {
        var a = _Array(data, 3);
        var head = OtherHead.Read(a[0]);
        var sell = _Pairs(a[1], head.SlotNum);
        var buy = _Pairs(a[2], head.SlotNum);
        var shelf = otherShelfData;
        (shelf.name, shelf.ownerGuid, shelf.tradeNumber, shelf.slotNum) = (head.Name, head.OwnerGuid, head.TradeNumber, head.SlotNum);
        shelf.remainingTimer.SetTimer(head.Seconds);
        Log.Debug(_F("【他人】【初始貨架資料】攤位名稱 : {0}, 攤位擁有人Guid : {1}, 攤位交易碼 : {2}, 貨架格數 : {3}, 攤位剩餘秒數 : {4}",
            shelf.name, shelf.ownerGuid, shelf.tradeNumber, shelf.slotNum, shelf.remainingTimer.TimerCountdown()));
        shelf.InitShelfSlots();
        _Fill(shelf.sellShelfSlots!, sell, "【他人】【初始販賣貨架物品資料】欄位Index : {0}, 物品資料 : {1}");
        _Fill(shelf.buyShelfSlots!, buy, "【他人】【初始收購貨架物品資料】欄位Index : {0}, 物品資料 : {1}");
        _ShowShelf(shelf.ownerGuid);
    }

    private void _UpdateOwn(JArray? data)
    {
        var a = _Array(data, 2);
        int status = ShelfRead.Int(a[0]);
        _ApplyOwnHead(status, OwnHead.Read(a[1]), "更新貨架資料", "剩餘時間");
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

    /// <summary>A slot list [index, row, ...] read whole: the 1-based indexes outside 1 to slotNum are dropped, each row checked for its kind.</summary>
    private static List<(int index, JArray row)> _Pairs(JToken token, int slotNum)
    {
        var list = _Array(token, 0);
        if (list.Count % 2 != 0) throw new FormatException("欄位清單不成對");
        var pairs = new List<(int, JArray)>();
        for (int i = 0; i < list.Count; i += 2)
        {
            int index = ShelfRead.Int(list[i]);
            var row = list[i + 1] as JArray ?? throw new FormatException("欄位資料不是陣列");
            if (index < 1 || index > slotNum) continue;
            pairs.Add((index - 1, row));
        }
        return pairs;
    }

    private static void _Fill(ShelfSlot[] row, List<(int index, JArray row)> pairs, string logLine)
    {
        foreach (var (index, data) in pairs)
        {
            if (index >= row.Length) continue;
            _FillSlot(row[index], data);
            Log.Debug(_F(logLine, index, data.ToString(Formatting.None)));
        }
    }

    /// <summary>Fills a slot from its row, or empties it for a row with no entries; a row that does not read leaves the slot as it was.</summary>
    private static void _FillSlot(ShelfSlot slot, JArray data)
    {
        if (data.Count == 0)
        {
            slot.ClearShelfSlot();
            return;
        }
        if (slot is SellSlot) SellSlot.Read(data);
        else if (slot is BuySlot) BuySlot.Read(data);
        slot.UpdateShelfSlot(data);
    }

    private static void _UpdateSlot(ShelfSlot[]? row, JArray? data, string who, string side)
    {
        var a = _Array(data, 2);
        int index = ShelfRead.Int(a[0]) - 1;
        var content = a[1] as JArray ?? throw new FormatException("欄位資料不是陣列");
        if (row is null || index < 0 || index >= row.Length) return;
        if (content.Count > 0)
        {
            _FillSlot(row[index], content);
            Log.Debug(_F("【" + who + "】【更新" + side + "攤位位置】: {0}", index));
            Log.Debug(_F("【" + who + "】【更新" + side + "攤位物品資料】: {0}", content.ToString(Formatting.None)));
        }
        else
        {
            row[index].ClearShelfSlot();
            Log.Debug(_F("【" + who + "】【清空" + side + "攤位】: 位置 : {0}", index));
        }
    }

    private void _TradeLog(int kind, JArray? data, string logLine)
    {
        int count = 0, start = 0;
        JArray rows = [];
        if (data is { Count: 3 })
        {
            count = ShelfRead.Int(data[0]);
            start = ShelfRead.Int(data[1]);
            rows = data[2] as JArray ?? throw new FormatException("交易紀錄不是陣列");
            if (rows.Any(r => r is not JArray)) throw new FormatException("交易紀錄的列不是陣列");
            Log.Debug(_F(logLine, start, rows.Count));
        }
        lastTradeLog = (kind, count, start, rows);
        TradeLogArrived?.Invoke(kind, count, start, rows);
        if (UIManager.TryGetInstance() is { } ui && ui.CheckIsShowing(UIProperty.ShelfTradeLogUI))
            ui.GetFrameComponent<ShelfTradeLogUI>(UIProperty.ShelfTradeLogUI)?.UpdateTradeLog(count, start, rows);
    }

    /// <summary>Raised with each trade-log page (kind, total, first record, rows), before the open trade-log screen gets it.</summary>
    public event Action<int, int, int, JArray>? TradeLogArrived;

    private void _OtherShard(JArray? data)
    {
        string shard = ShelfRead.Text(_Array(data, 1)[0]);
        PopupKit.AskDoubleCheck(StringTool.Literal(ShardTitle), _F(StringTool.Literal(ShardQuestion), shard), () => shardRecovery = RecoverFromOtherShard());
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

    private static void _ShowShelf(string guid)
    {
        var ui = UIManager.GetInstance();
        _Logged(ui.Show(0, UIProperty.BundleOf(UIProperty.ShelfUI), UIProperty.ShelfUI, new List<object?> { guid },
            UIProperty.BundleOf(UIProperty.PreloadingUI), UIProperty.PreloadingUI, null)).Forget(nameof(MarketData));
    }

    private static async Task _Logged(Task shown)
    {
        try { await shown; }
        catch (Exception e) { Log.Exception(e, "<color=#FF0000>【擺攤】攤位介面開啟失敗</color>"); }
    }

    private static JArray _Array(JToken? token, int least) =>
        token is JArray a && a.Count >= least ? a : throw new FormatException(_F("資料不足 {0} 項", least));

    private static string _F(string format, params object?[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
