using System.Collections.Concurrent;
using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>One use or sale of a bag row as the server took it.</summary>
public sealed record ItemRequest(string CharGuid, string Message, string ItemGuid, int Amount, JToken? MixedData);

/// <summary>
/// Using and selling bag items. <c>SUse</c> (guid, amount, mixed data) takes the amount from the bag
/// row (the row's new amount as <c>CObjPropMix</c> <see cref="PropItemAmount"/>, or <c>CInvDel</c> when
/// none is left) and gives its result by the item's use type: fragments (9) their result item, one per
/// "IT_ATTR02" units; pet fragments (3) their pet as <c>CPetAdd</c>; gift sets (6) the entries of their
/// "reward_data" row, once per set; lucky bags (5) one row of their drop group per bag (the draw rates for
/// category 520, one unit of a "drop_data" item otherwise), in turn, reported with <c>CLuckyBoxReward</c>
/// [gid, amount, ...]; other kinds are only spent. Coin and mobi go to the currencies. A use that names
/// an episode ([epId], its entry item) is the episode module's (<see cref="EpisodeModule.UseEntryItem"/>).
/// <c>SVendor</c> (guid, amount) sells a tradable row for its "IT_PRICE" × amount in coin. The newbie
/// lesson report <c>SSet</c> 2 that the gift set sends in a lesson is the tutorial module's. Every request is
/// recorded; muted, the module records and changes nothing.
/// </summary>
public sealed partial class ItemModule : WorldModule
{
    public const int PropItemAmount = 2;

    public const int UseMobFragment = 3, UseLuckyBag = 5, UseGiftSet = 6, UseFragment = 9;
    public const int DrawRateCategory = 520;
    public const string CoinGid = "IT00002", MobiGid = "IT00001";

    private readonly ConcurrentQueue<ItemRequest> _requests = new();
    private Dictionary<string, JObject>? _tables;

    public override string Name => "items";

    /// <summary>Every use and sale asked for, in order.</summary>
    public IReadOnlyList<ItemRequest> Requests => _requests.ToArray();

    /// <summary>Test control: on, the module records the requests and answers none.</summary>
    public bool Muted { get; set; }

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SUse", _Use);
        routes.OnRequest("SVendor", _Vendor);
    }

    private JObject _Table(string name)
    {
        _tables ??= new Dictionary<string, JObject>(StringComparer.Ordinal);
        if (_tables.TryGetValue(name, out var rows)) return rows;
        string path = Path.Combine(SampleWorld.Folder, name + ".json");
        rows = File.Exists(path) ? (JObject?)JObject.Parse(File.ReadAllText(path))["data"] ?? [] : [];
        lock (_tables) _tables[name] = rows;
        return rows;
    }

    private string _Str(string table, string row, string column) => _Table(table)[row]?[column]?.ToString() ?? "";

    private int _Int(string table, string row, string column) =>
        int.TryParse(_Str(table, row, column), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private void _Record(WorldRequest r, string message, string item, int amount, JToken? mixed)
    {
        var request = new ItemRequest(r.RequireGuid(), message, item, amount, mixed);
        r.OnCommit(() => _requests.Enqueue(request));
    }

    private void _Use(WorldRequest r)
    {
        string owner = r.RequireGuid();
        string item = r.Request.Str("s_guid");
        int amount = r.Request.Int("s_amount");
        JToken? mixed = r.Request["s_mixedData"] as JToken;
        _Record(r, "SUse", item, amount, mixed);
        if (Muted) return;
        var episodes = r.World.Module<EpisodeModule>();
        if (episodes.IsEpisodeUse(mixed))
        {
            episodes.UseEntryItem(r);
            return;
        }
        var row = _Take(r, owner, item, amount);
        int useType = _Int("item_data", row.Item, "IT_USE_TYPE");
        string result = _Str("item_data", row.Item, "IT_ATTR01");
        switch (useType)
        {
            case UseFragment:
                _Give(r, owner, result, amount / _Needed(row.Item, amount));
                break;
            case UseMobFragment:
                var pets = r.World.Module<PetModule>();
                for (int i = amount / _Needed(row.Item, amount); i > 0; i--) r.Reply([.. pets.Add(r.Store, owner, result, "")]);
                break;
            case UseGiftSet:
                for (int k = 1; k <= 20; k++)
                {
                    string gid = _Str("reward_data", result, "ITEM_ID_" + k.ToString(CultureInfo.InvariantCulture));
                    int each = _Int("reward_data", result, "ITEM_AMOUNT_" + k.ToString(CultureInfo.InvariantCulture));
                    if (gid.Length > 0 && gid != "0" && each > 0) _Give(r, owner, gid, (int)Math.Min(int.MaxValue, (long)each * amount));
                }
                break;
            case UseLuckyBag:
                _OpenLuckyBags(r, owner, row.Item, result, amount);
                break;
            default:
                _UsePicked(r, owner, row.Item, useType, amount, mixed);
                break;
        }
    }

    /// <summary>The units one result needs; the amount must be a whole number of results.</summary>
    private int _Needed(string item, int amount)
    {
        int needed = _Int("item_data", item, "IT_ATTR02");
        if (needed < 1 || amount % needed != 0) throw new InvalidOperationException($"{amount} of {item} is no whole number of {needed}");
        return needed;
    }

    /// <summary>Each bag gives the next row of the drop group in turn; the rewards are summed by gid in the order first given.</summary>
    private void _OpenLuckyBags(WorldRequest r, string owner, string bag, string group, int amount)
    {
        bool rates = _Int("item_data", bag, "IT_CATEGORY") == DrawRateCategory;
        var drops = new List<(string Gid, int Amount)>();
        for (long id = _Int("drop_group_data", group, "DROP_ID_MIN"); id <= _Int("drop_group_data", group, "DROP_ID_MAX"); id++)
        {
            string key = id.ToString(CultureInfo.InvariantCulture);
            var drop = rates ? (_Str("draw_rates", key, "ITEM_ID"), _Int("draw_rates", key, "ITEM_AMOUT")) : (_Str("drop_data", key, "DROP_ITEM_ID"), 1);
            if (drop.Item1.Length > 0 && drop.Item1 != "0" && drop.Item2 > 0) drops.Add(drop);
        }
        if (drops.Count == 0) throw new InvalidOperationException($"the lucky bag {bag} has nothing in its group {group}");
        var given = new List<(string Gid, long Amount)>();
        for (int i = 0; i < amount; i++)
        {
            var (gid, each) = drops[i % drops.Count];
            int at = given.FindIndex(g => g.Gid == gid);
            if (at < 0) given.Add((gid, each));
            else given[at] = (gid, given[at].Amount + each);
        }
        var report = new JArray();
        foreach (var (gid, total) in given)
        {
            _Give(r, owner, gid, (int)Math.Min(int.MaxValue, total));
            report.Add(gid);
            report.Add(total);
        }
        r.Send("CLuckyBoxReward", report);
    }

    private void _Vendor(WorldRequest r)
    {
        string owner = r.RequireGuid();
        string item = r.Request.Str("s_guid");
        int amount = r.Request.Int("s_amount");
        _Record(r, "SVendor", item, amount, null);
        if (Muted) return;
        var row = _Row(r, owner, item);
        if (_Int("item_data", row.Item, "IT_TRADE") == 0) throw new InvalidOperationException(row.Item + " cannot be sold");
        long value = (long)_Int("item_data", row.Item, "IT_PRICE") * amount;
        _Take(r, owner, item, amount);
        r.Reply([.. r.World.Module<CurrencyModule>().Add(r.Store, owner, CurrencyModule.Coin, (int)Math.Min(int.MaxValue, value))]);
    }

    private static BagModule.BagRow _Row(WorldRequest r, string owner, string item) =>
        r.World.Module<BagModule>().Rows(r.Store, owner).FirstOrDefault(b => b.Guid == item && b.Slot < 0)
        ?? throw new InvalidOperationException("no bag row " + item);

    /// <summary>Takes an amount from one bag row: its new amount goes out as the row's property, or its removal when none is left.</summary>
    private static BagModule.BagRow _Take(WorldRequest r, string owner, string item, int amount)
    {
        var row = _Row(r, owner, item);
        if (amount < 1 || amount > row.Count) throw new InvalidOperationException($"the row {item} holds {row.Count}, not {amount}");
        int bagType = BagModule.BagTypeOf(row.Item);
        if (amount == row.Count)
        {
            r.Store.Execute("DELETE FROM bag WHERE guid = $g", ("$g", row.Guid));
            r.Send("CInvDel", row.Guid, bagType);
        }
        else
        {
            r.Store.Execute("UPDATE bag SET count = $c WHERE guid = $g", ("$c", row.Count - amount), ("$g", row.Guid));
            r.Send("CObjPropMix", row.Guid, PropItemAmount, new JArray(bagType, row.Count - amount));
        }
        return row;
    }

    /// <summary>Gives units of an item: a value currency (coin, Dara, family coin, friendly points, challenge coin) to its property, anything else onto its loose row (a new row when there is none).</summary>
    private static void _Give(WorldContext r, string owner, string gid, int amount)
    {
        if (amount < 1 || gid.Length == 0 || gid == "0") return;
        if (CurrencyModule.PropOf(gid) is { } prop)
        {
            r.Reply([.. r.World.Module<CurrencyModule>().Add(r.Store, owner, prop, amount)]);
            return;
        }
        var bag = r.World.Module<BagModule>();
        if (bag.Rows(r.Store, owner).FirstOrDefault(b => b.Item == gid && b.Slot < 0) is { } held)
        {
            int total = (int)Math.Min(int.MaxValue, (long)held.Count + amount);
            r.Store.Execute("UPDATE bag SET count = $c WHERE guid = $g", ("$c", total), ("$g", held.Guid));
            r.Send("CInvAdd", held.Guid, gid, held.Locked, held.Bound, BagModule.Amount(total));
            return;
        }
        r.Reply([.. bag.Add(r.Store, owner, gid, amount).Frames]);
    }
}
