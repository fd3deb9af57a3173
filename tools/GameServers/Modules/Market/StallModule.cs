using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Player stalls: one stall per character in the store (status, name, <see cref="SlotsPerRow"/>
/// sell and buy slots, proceeds, remaining time, trade number, sales and purchase logs).
/// <c>SShelf</c> 1 answers the own stall (<c>CShelf</c> 1), 13 another player's open stall (2),
/// 2 renames in set-up (3); 3 to 6 fill and empty the own slots in set-up (4, 5, with the bag
/// messages of the goods), 8 opens the stall for a ticket, 11 closes it, 12 settles it (the
/// proceeds less the fee go to the wallet; back to set-up), 9 and 10 answer pages of the logs
/// (6, 7). 14 buys from and 15 sells into another character's open stall after checking the
/// trade number, the goods, the amounts and the coin of both sides; the trader gets its coin
/// and bag messages and kind 9 or 10, the owner's session its slot (4 or 5), its head (3) and
/// a log row. A request that cannot be taken as sent is logged and changes nothing; a refused
/// trade gets a popup and the slot as it stands.
/// </summary>
public sealed partial class StallModule : WorldModule
{
    public const int CmdBrowseOwn = 1, CmdRename = 2, CmdSetSell = 3, CmdTakeDownSell = 4, CmdSetBuy = 5, CmdCancelBuy = 6,
        CmdOpen = 8, CmdSellLog = 9, CmdBuyLog = 10, CmdClose = 11, CmdSettle = 12, CmdBrowseOther = 13, CmdBuy = 14, CmdSell = 15;

    public const int KindOwn = 1, KindOther = 2, KindOwnHead = 3, KindOwnSell = 4, KindOwnBuy = 5, KindSellLog = 6, KindBuyLog = 7,
        KindOtherShard = 8, KindOtherSell = 9, KindOtherBuy = 10;

    public const int Setup = 0, Open = 1, Closed = 2;

    public const int SlotsPerRow = 6, OpenSeconds = 24 * 3600, FeePercent = 6;
    public const string ScepterDiscountArg = "VA01004";
    public const string Ticket = "IT40003";

    /// <summary>The popups of a refused trade: the stall is gone or changed, too little coin, too few goods, an amount out of range.</summary>
    public const string StallGone = "<758000>", TooLittleCoin = "<758001>", NoGoods = "<758002>", BadAmount = "<758003>";

    public override string Name => "stall";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE stalls (owner TEXT PRIMARY KEY, status INTEGER NOT NULL, name TEXT NOT NULL, sell_coin INTEGER NOT NULL,
            ends_at INTEGER NOT NULL, trade_number INTEGER NOT NULL);
        CREATE TABLE stall_sell (owner TEXT NOT NULL, slot INTEGER NOT NULL, goods TEXT NOT NULL, item TEXT NOT NULL, amount INTEGER NOT NULL,
            price INTEGER NOT NULL, PRIMARY KEY (owner, slot));
        CREATE TABLE stall_buy (owner TEXT NOT NULL, slot INTEGER NOT NULL, item TEXT NOT NULL, target INTEGER NOT NULL, current INTEGER NOT NULL,
            price INTEGER NOT NULL, PRIMARY KEY (owner, slot));
        CREATE TABLE stall_log (owner TEXT NOT NULL, kind INTEGER NOT NULL, trader TEXT NOT NULL, item TEXT NOT NULL, price INTEGER NOT NULL,
            amount INTEGER NOT NULL, at INTEGER NOT NULL);
        CREATE INDEX stall_log_owner ON stall_log (owner, kind);
        """,
        // a store made before the scepters were kept gets their table on its next start
        "CREATE TABLE stall_scepters (owner TEXT PRIMARY KEY, ends_at INTEGER NOT NULL);",
        // the keepers on the map came later too
        KeepersTable,
    ];

    /// <summary>The clock of the remaining times (seconds); a test may set it.</summary>
    public Func<long> Now { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public sealed record Stall(string Owner, int Status, string Name, int SellCoin, long EndsAt, int TradeNumber);

    public sealed record SellRow(int Slot, string Goods, string Item, int Amount, int Price);

    public sealed record BuyRow(int Slot, string Item, int Target, int Current, int Price);

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SShelf", _Command);
    }

    /// <summary>A character's stall; a character without one gets a new, unnamed stall in set-up.</summary>
    public static Stall Of(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        var stall = store.Rows("SELECT owner, status, name, sell_coin, ends_at, trade_number FROM stalls WHERE owner = $o",
            r => new Stall(r.GetString(0), r.GetInt32(1), r.GetString(2), r.GetInt32(3), r.GetInt64(4), r.GetInt32(5)), ("$o", owner)).FirstOrDefault();
        if (stall is not null) return stall;
        store.Execute("INSERT INTO stalls (owner, status, name, sell_coin, ends_at, trade_number) VALUES ($o, 0, '0', 0, 0, 1)", ("$o", owner));
        return Of(store, owner);
    }

    public static IReadOnlyList<SellRow> SellRows(WorldTransaction store, string owner) =>
        store.Rows("SELECT slot, goods, item, amount, price FROM stall_sell WHERE owner = $o ORDER BY slot",
            r => new SellRow(r.GetInt32(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt32(4)), ("$o", owner));

    public static IReadOnlyList<BuyRow> BuyRows(WorldTransaction store, string owner) =>
        store.Rows("SELECT slot, item, target, current, price FROM stall_buy WHERE owner = $o ORDER BY slot",
            r => new BuyRow(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4)), ("$o", owner));

    /// <summary>The fee a settlement takes from the proceeds at a ratio in whole percent: none without proceeds, at least 1 otherwise.</summary>
    public static int Fee(int proceeds, int ratio = FeePercent)
    {
        if (proceeds < 1) return 0;
        float x = ratio / 100f * proceeds;
        return x < 1f ? 1 : (int)MathF.Floor(x);
    }

    public int Remaining(Stall stall) => stall.Status == Open ? (int)Math.Clamp(stall.EndsAt - Now(), 0, int.MaxValue) : 0;

    /// <summary>The own head: [name, slotNum, sellCoin, buyCoin, remaining seconds]; buyCoin is what the open purchase orders still need.</summary>
    public JArray OwnHead(WorldTransaction store, Stall stall) =>
        new(stall.Name, SlotsPerRow, stall.SellCoin, OpenOrders(store, stall.Owner), Remaining(stall));

    public static long OpenOrders(WorldTransaction store, string owner) =>
        BuyRows(store, owner).Sum(b => (long)b.Price * (b.Target - b.Current));

    /// <summary>A slot list: [slot, row, slot, row, ...] with 1-based slots.</summary>
    public static JArray SellList(IEnumerable<SellRow> rows) => new(rows.SelectMany(r => new JToken[] { r.Slot, SellData(r) }));

    /// <summary>A slot list of sell rows whose pets are read from the store.</summary>
    public static JArray SellList(WorldTransaction store, IEnumerable<SellRow> rows) => new(rows.SelectMany(r => new JToken[] { r.Slot, SellData(store, r) }));

    public static JArray BuyList(IEnumerable<BuyRow> rows) => new(rows.SelectMany(r => new JToken[] { r.Slot, BuyData(r) }));

    /// <summary>A sell slot's row: [gid, amount, price, [guid, gid, lockup, bind, extra]].</summary>
    public static JArray SellData(SellRow? row) =>
        row is null ? [] : new JArray(row.Item, row.Amount, row.Price, _GoodsRecord(row));

    /// <summary>A buy slot's row: [gid, target, price, current].</summary>
    public static JArray BuyData(BuyRow? row) => row is null ? [] : new JArray(row.Item, row.Target, row.Price, row.Current);

    public byte[] OwnFrame(WorldTransaction store, string owner)
    {
        var stall = Of(store, owner);
        return ClientMessages.Frame("CShelf", KindOwn,
            new JArray(stall.Status, OwnHead(store, stall), SellList(store, SellRows(store, owner)), BuyList(BuyRows(store, owner))));
    }

    public byte[] OtherFrame(WorldTransaction store, Stall stall) =>
        ClientMessages.Frame("CShelf", KindOther, new JArray(new JArray(stall.Name, stall.Owner, stall.TradeNumber, SlotsPerRow, Remaining(stall)),
            SellList(store, SellRows(store, stall.Owner)), BuyList(BuyRows(store, stall.Owner))));

    public byte[] HeadFrame(WorldTransaction store, string owner)
    {
        var stall = Of(store, owner);
        return ClientMessages.Frame("CShelf", KindOwnHead, new JArray(stall.Status, OwnHead(store, stall)));
    }

    public static byte[] SellSlotFrame(WorldTransaction store, string owner, int slot, int kind = KindOwnSell) =>
        ClientMessages.Frame("CShelf", kind, new JArray(slot, SellData(store, SellRows(store, owner).FirstOrDefault(s => s.Slot == slot))));

    public static byte[] BuySlotFrame(WorldTransaction store, string owner, int slot, int kind = KindOwnBuy) =>
        ClientMessages.Frame("CShelf", kind, new JArray(slot, BuyData(BuyRows(store, owner).FirstOrDefault(s => s.Slot == slot))));

    private void _Command(WorldRequest r)
    {
        int cmd = r.Request.Int("s_cmd");
        var args = r.Request.Json("s_mixedData") as JArray ?? [];
        string guid = r.RequireGuid();
        switch (cmd)
        {
            case CmdBrowseOwn: r.Reply(OwnFrame(r.Store, guid)); break;
            case CmdBrowseOther: _BrowseOther(r, Text(args, 0)); break;
            case CmdRename: _Rename(r, guid, Text(args, 0)); break;
            case CmdSetSell: _SetSell(r, guid, Slot(args, 0), Int(args, 1), Text(args, 2), Int(args, 3), Long(args, 4)); break;
            case CmdTakeDownSell: _TakeDownSell(r, guid, Slot(args, 0)); break;
            case CmdSetBuy: _SetBuy(r, guid, Slot(args, 0), Text(args, 1), Int(args, 2), Long(args, 3)); break;
            case CmdCancelBuy: _CancelBuy(r, guid, Slot(args, 0)); break;
            case CmdOpen: _Open(r, guid, Text(args, 0), Text(args, 1)); break;
            case CmdClose: _Close(r, guid); break;
            case CmdSettle: _Settle(r, guid); break;
            case CmdSellLog or CmdBuyLog: _Log(r, guid, cmd == CmdSellLog ? 1 : 2, Int(args, 0), Int(args, 1)); break;
            case CmdBuy: _Buy(r, guid, Text(args, 0), Int(args, 1), Slot(args, 2), Int(args, 3)); break;
            case CmdSell: _SellInto(r, guid, Text(args, 0), Int(args, 1), Slot(args, 2), Int(args, 3)); break;
            default: r.Log($"SShelf {cmd}: no such stall command"); break;
        }
    }

    private void _BrowseOther(WorldRequest r, string owner)
    {
        var stall = r.Store.Scalar<long>("SELECT COUNT(*) FROM stalls WHERE owner = $o", ("$o", owner)) > 0 ? Of(r.Store, owner) : null;
        if (stall is null || stall.Status != Open || Remaining(stall) == 0)
        {
            r.Log($"SShelf 13: {owner} has no open stall");
            r.Send("CMsgUI", SettingsModule.PopupMessage, StallGone, new JArray());
            return;
        }
        r.Reply(OtherFrame(r.Store, stall));
    }

    private void _Rename(WorldRequest r, string owner, string name)
    {
        var stall = Of(r.Store, owner);
        if (stall.Status != Setup || name.Length == 0 || name == "0" || name.Length > 40) throw new InvalidOperationException($"a stall in status {stall.Status} cannot be named \"{name}\"");
        r.Store.Execute("UPDATE stalls SET name = $n WHERE owner = $o", ("$n", name), ("$o", owner));
        r.Reply(HeadFrame(r.Store, owner));
    }

    private static void _RequireSetup(WorldRequest r, string owner)
    {
        if (Of(r.Store, owner).Status != Setup) throw new InvalidOperationException("the stall's slots change only in set-up");
    }

    private static void _TakeDownSell(WorldRequest r, string owner, int slot)
    {
        _RequireSetup(r, owner);
        var row = SellRows(r.Store, owner).FirstOrDefault(s => s.Slot == slot) ?? throw new InvalidOperationException($"sell slot {slot} is empty");
        if (_TakeDownPet(r, owner, row)) return;
        r.Store.Execute("DELETE FROM stall_sell WHERE owner = $o AND slot = $s", ("$o", owner), ("$s", slot));
        foreach (var frame in HandOver(r.World, r.Store, row, owner, row.Amount)) r.Reply(frame);
        r.Reply(SellSlotFrame(r.Store, owner, slot));
    }

    private void _CancelBuy(WorldRequest r, string owner, int slot)
    {
        _RequireSetup(r, owner);
        if (!BuyRows(r.Store, owner).Any(s => s.Slot == slot)) throw new InvalidOperationException($"buy slot {slot} is empty");
        r.Store.Execute("DELETE FROM stall_buy WHERE owner = $o AND slot = $s", ("$o", owner), ("$s", slot));
        r.Reply(BuySlotFrame(r.Store, owner, slot), HeadFrame(r.Store, owner));
    }

    /// <summary>Opens a stall for <see cref="OpenSeconds"/> under a new trade number.</summary>
    public void OpenStall(WorldTransaction store, string owner)
    {
        Of(store, owner);
        store.Execute("UPDATE stalls SET status = 1, ends_at = $e, trade_number = trade_number + 1 WHERE owner = $o", ("$e", Now() + OpenSeconds), ("$o", owner));
    }

    private void _Close(WorldRequest r, string owner)
    {
        if (Of(r.Store, owner).Status != Open) throw new InvalidOperationException("only an open stall closes");
        r.Store.Execute("UPDATE stalls SET status = 2, ends_at = 0 WHERE owner = $o", ("$o", owner));
        _RemoveKeeper(r, owner);
        r.Reply(HeadFrame(r.Store, owner));
    }

    private void _Settle(WorldRequest r, string owner)
    {
        var stall = Of(r.Store, owner);
        if (stall.Status != Closed) throw new InvalidOperationException("only a closed stall settles");
        int paid = stall.SellCoin - Fee(stall.SellCoin, FeeRatio(r.Store, owner));
        if (paid > 0) foreach (var frame in r.World.Module<CurrencyModule>().Add(r.Store, owner, CurrencyModule.Coin, paid)) r.Reply(frame);
        r.Store.Execute("UPDATE stalls SET status = 0, sell_coin = 0 WHERE owner = $o", ("$o", owner));
        r.Reply(HeadFrame(r.Store, owner));
    }

    private static void _Log(WorldRequest r, string owner, int kind, int first, int last)
    {
        if (first < 1 || last < first) throw new InvalidOperationException($"records {first} to {last} cannot be asked for");
        long count = r.Store.Scalar<long>("SELECT COUNT(*) FROM stall_log WHERE owner = $o AND kind = $k", ("$o", owner), ("$k", kind));
        var rows = r.Store.Rows("SELECT at, trader, item, price, amount FROM stall_log WHERE owner = $o AND kind = $k ORDER BY rowid DESC LIMIT $n OFFSET $s",
            x => new JArray(x.GetInt64(0), x.GetString(1), x.GetString(2), x.GetInt32(3), x.GetInt32(4)),
            ("$o", owner), ("$k", kind), ("$n", Math.Min(last - first + 1, 100)), ("$s", first - 1));
        r.Send("CShelf", kind == 1 ? KindSellLog : KindBuyLog, new JArray(count, first, new JArray(rows)));
    }

    /// <summary>Adds a row to a stall's sales (1) or purchase (2) log.</summary>
    public void AddLog(WorldTransaction store, string owner, int kind, string trader, string item, int price, int amount) =>
        store.Execute("INSERT INTO stall_log (owner, kind, trader, item, price, amount, at) VALUES ($o, $k, $t, $i, $p, $a, $n)",
            ("$o", owner), ("$k", kind), ("$t", trader), ("$i", item), ("$p", price), ("$a", amount), ("$n", Now()));

    private static JToken At(JArray args, int index) =>
        index < args.Count ? args[index] : throw new InvalidOperationException($"the stall command has no argument {index}");

    private static string Text(JArray args, int index) =>
        At(args, index) is JValue { Type: JTokenType.String } v ? v.Value<string>()! : throw new InvalidOperationException($"argument {index} is not a text");

    private static long Long(JArray args, int index) =>
        At(args, index) is JValue { Type: JTokenType.Integer } v ? v.Value<long>() : throw new InvalidOperationException($"argument {index} is not a whole number");

    private static int Int(JArray args, int index) => checked((int)Long(args, index));

    /// <summary>A 1-based slot number of the request, checked against the row.</summary>
    private static int Slot(JArray args, int index)
    {
        int slot = Int(args, index);
        return slot is >= 1 and <= SlotsPerRow ? slot : throw new InvalidOperationException($"slot {slot} is outside the row");
    }
}
