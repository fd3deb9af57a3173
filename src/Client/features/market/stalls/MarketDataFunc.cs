/// <summary>
/// The stall commands (<c>SShelf</c> through the stall service's channel; slot indexes are taken 0-based and sent 1-based) and the
/// stall rules the screens check before they send one.
/// </summary>
public static class MarketDataFunc
{
    public static void BrowseOwnShelf() => _Send(MarketData.CmdBrowseOwn, [], "【擺攤】【查看自身攤位】");

    public static void SetOwnShelfName(string name) => _Send(MarketData.CmdRename, [name], "【擺攤】【設置自身攤位名稱】攤位名稱 : " + name);

    /// <summary>
    /// Nothing is checked here, so callers run CanItemPutIntoSellShelfSlot first. The array order
    /// is the message layout; slot index 0 goes out as 1, while the log line keeps both numbers.
    /// </summary>
    public static void SetOwnSellShelfSlotItem(int shelfSlotIndex, int containerType, string guid, int amount, long price) =>
        _Send(MarketData.CmdSetSell, [shelfSlotIndex + 1, containerType, guid, amount, price],
            _F("【擺攤】【設置自身攤位的販賣貨架欄位物品】欄位Index : {0}, 送出之Index : {1}, 物品ContainerType : {2}, 物品Guid : {3} 販賣數量 : {4} 販賣單價 : {5}",
                shelfSlotIndex, shelfSlotIndex + 1, containerType, guid, amount, price));

    /// <summary>
    /// The command code alone tells the rows apart: index 0 goes out as 1 both here and in
    /// CancelBuyShelfSlotItem.
    /// </summary>
    public static void TakeDownSellShelfSlotItem(int shelfSlotIndex) =>
        _Send(MarketData.CmdTakeDownSell, [shelfSlotIndex + 1], _F("【擺攤】【下架販賣貨架】欄位Index : {0}, 送出之Index : {1}", shelfSlotIndex, shelfSlotIndex + 1));

    /// <summary>
    /// A buy order names its goods by gid, the key looked up in "buy_item", where a sell slot takes
    /// a container type and guid. An empty gid with amount 0 is passed on unchanged, with no branch
    /// for it here.
    /// </summary>
    public static void SetOwnBuyShelfSlotItem(int shelfSlotIndex, string gid, int amount, long price) =>
        _Send(MarketData.CmdSetBuy, [shelfSlotIndex + 1, gid, amount, price],
            _F("【擺攤】【設置自身攤位收購貨架欄位物品，Guid為空字串及Amount為0的狀況下為撤銷物品】欄位Index : {0}, 送出之Index : {1}, 物品Gid : {2}, 物品數量 : {3} 收購單價 : {4}",
                shelfSlotIndex, shelfSlotIndex + 1, gid, amount, price));

    public static void CancelBuyShelfSlotItem(int shelfSlotIndex) =>
        _Send(MarketData.CmdCancelBuy, [shelfSlotIndex + 1], _F("【擺攤】【下架收購貨架】欄位Index : {0}, 送出之Index : {1}", shelfSlotIndex, shelfSlotIndex + 1));

    /// <summary>
    /// Neither CanOpenOwnShelf nor CanMobBeUsedToOpenShelf is called from here; the caller has to
    /// ask them beforehand.
    /// </summary>
    public static void OpenOwnShelf(string guidOfNpcOrPet, string npcOid) =>
        _Send(MarketData.CmdOpen, [guidOfNpcOrPet, npcOid], "【擺攤】【開始擺攤】擺攤NPC or 寵物Guid : " + guidOfNpcOrPet + "，廣場Npc Oid : " + npcOid);

    /// <summary>
    /// Unlike slot indexes, the log range is sent exactly as given, with no shift by 1.
    /// </summary>
    public static void QuerySellLog(int startIndex, int endIndex) =>
        _Send(MarketData.CmdSellLog, [startIndex, endIndex], _F("【擺攤】【查詢販賣交易紀錄】查詢起始位置 : {0}, 查詢結束位置 : {1}", startIndex, endIndex));

    public static void QueryBuyLog(int startIndex, int endIndex) =>
        _Send(MarketData.CmdBuyLog, [startIndex, endIndex], _F("【擺攤】【查詢收購交易紀錄】查詢起始位置 : {0}, 查詢結束位置 : {1}", startIndex, endIndex));

    public static void CloseOwnShelf() => _Send(MarketData.CmdClose, [], "【擺攤】【停止擺攤】");

    public static void ShelfSettlement() => _Send(MarketData.CmdSettle, [], "【擺攤】【擺攤結算】");

    public static void BrowseOtherShelf(string ownerGuid) => _Send(MarketData.CmdBrowseOther, [ownerGuid], "【擺攤】【查看他人攤位】欲查看攤位的攤主Guid : " + ownerGuid);

    /// <summary>
    /// ShelfItemTradePopupUI picks this for the owner's sell row and SellItemToShelf for the buy
    /// row, holding either in one delegate type, so the two parameter lists must stay alike.
    /// </summary>
    public static void BuyItemFromShelf(string ownerGuid, int tradeNumber, int shelfSlotIndex, int amount) =>
        _Send(MarketData.CmdBuy, [ownerGuid, tradeNumber, shelfSlotIndex + 1, amount],
            _F("【擺攤】【購買攤位物品】攤主Guid : {0}, 攤位交易碼 : {1}, 欄位Index : {2}, 送出之Index : {3}, 交易數量 : {4}",
                ownerGuid, tradeNumber, shelfSlotIndex, shelfSlotIndex + 1, amount));

    public static void SellItemToShelf(string ownerGuid, int tradeNumber, int shelfSlotIndex, int amount) =>
        _Send(MarketData.CmdSell, [ownerGuid, tradeNumber, shelfSlotIndex + 1, amount],
            _F("【擺攤】【販賣物品給攤位】攤主Guid : {0}, 攤位交易碼 : {1}, 欄位Index : {2}, 送出之Index : {3}, 交易數量 : {4}",
                ownerGuid, tradeNumber, shelfSlotIndex, shelfSlotIndex + 1, amount));

    /// <summary>An item that is neither bound nor locked, or a free pet, whose gid the "sell_item" table lists.</summary>
    public static bool CanItemPutIntoSellShelfSlot(object? item) => item switch
    {
        ItemBase i => i.bind == 0 && i.lockup == 0 && _Listed("sell_item", i.gid),
        MobItem m => _Listed("sell_item", m.gid) && m.status == (int)MobStatusType.None,
        _ => false,
    };

    /// <summary>
    /// Looks only at the gid; bind and lockup, which the sell check tests, play no part.
    /// </summary>
    public static bool CanItemPutIntoBuyShelfSlot(ItemBase? item) => item is not null && _Listed("buy_item", item.gid);

    public static bool CanMobBeUsedToOpenShelf(MobItem? mobItem) => mobItem is not null && mobItem.status == (int)MobStatusType.None;

    /// <summary>Whether the bag holds a stall ticket; without one the player is told so ("360067").</summary>
    public static bool CanOpenOwnShelf()
    {
        var core = CoreSystem.GetInstance();
        // A ticket missing from the bag gives null, which counts as 0 and ends in the refusal just
        // as an amount of 0 does.
        if ((core.playerData.packetData.GetAllItemByGid(MarketData.MarketDataDefinition.SHELF_TICKET_GID)?.amount ?? 0) > 0) return true;
        // The check has this visible side effect, so call it when the player tries to open a
        // stall, not to refresh a button.
        Ask.Popup("360067");
        return false;
    }

    /// <summary>
    /// A null gid, table or row gives false, so goods that can't be looked up are refused instead
    /// of throwing.
    /// </summary>
    private static bool _Listed(string table, string? gid) => gid is not null && DataTable.Get(table)?[gid] is not null;

    private static void _Send(int cmd, object[] args, string logLine)
    {
        CoreSystem.GetInstance().playerData.marketData.channel.Send(cmd, args);
        Log.Debug(logLine);
    }

    /// <summary>
    /// Callers build the log line before _Send runs, so a placeholder without a matching value
    /// throws and the command is not sent.
    /// </summary>
    private static string _F(string format, params object?[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
