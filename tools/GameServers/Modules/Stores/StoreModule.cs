using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>One goods row of a store's catalogue: its store type and row id, the goods and its currency, the prices, the stock (0 without a limit, -1 always sold out, -2 always owned) and the new mark.</summary>
public sealed record StoreGoods(int StoreType, int Sid, string Item, string Money, int OriginPrice, int Price, int Stock, bool New = false);

/// <summary>
/// The stores of the world. Each store type with refreshes offers a window of <see cref="OfferCount"/> rows of
/// its catalogue (<see cref="Goods"/>, in catalogue order), the others all their rows; a refresh moves the character's window of that
/// type on and starts its stock anew. What each character bought of a row in the current window is kept in
/// the world store, and an outfit row whose part the character owns reads -2.
/// <c>SStore</c> 1 [type] answers <c>CStore</c> 1 with every offered row of the character; 2 [type] takes the
/// type's "REFRESH_DIAMOND" Dara and answers 1 with the new goods, or refuses with a popup; 3 [type, sid,
/// price, amount] checks and takes the price (coin, Dara, family coin, friendly points, challenge coin or a wishing-pool token), sends the goods, the currency's property and
/// <c>CStore</c> 2 with the row.
/// </summary>
public sealed partial class StoreModule : WorldModule
{
    public const int CmdOpen = 1, CmdRefresh = 2, CmdBuy = 3, CmdUpdateList = 1, CmdUpdateElement = 2, MaxPerBuy = 99;
    public const int OfferCount = 6, OutfitStore = 8;
    public const int SoldOut = -1, Owned = -2;
    public const string NoDaraText = "<410238>";

    /// <summary>The item categories of outfit parts: bought once, then owned.</summary>
    public static readonly IReadOnlySet<int> OutfitCategories = new HashSet<int> { 11, 12, 13, 14, 15, 16, 1490 };

    private readonly StoreTables _tables = new();

    public override string Name => "stores";

    /// <summary>The catalogue; a test may replace it before the world starts serving.</summary>
    public IReadOnlyList<StoreGoods> Goods { get; set; } = StoreCatalogue.Sample;

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE store_bought (owner TEXT NOT NULL, store_type INTEGER NOT NULL, sid INTEGER NOT NULL, bought INTEGER NOT NULL, PRIMARY KEY (owner, store_type, sid));",
        "CREATE TABLE store_rounds (owner TEXT NOT NULL, store_type INTEGER NOT NULL, round INTEGER NOT NULL, PRIMARY KEY (owner, store_type));",
    ];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SStore", _Store);
        routes.OnCommand(GachaCommand, _Gacha);
    }

    /// <summary>The rows a character is offered now, with its stock left, in catalogue order of every type.</summary>
    public IReadOnlyList<StoreGoods> Offered(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        var owned = AvatarModule.Owned(store, owner).Select(o => o.Item).ToHashSet(StringComparer.Ordinal);
        var rows = new List<StoreGoods>();
        foreach (int type in Goods.Select(g => g.StoreType).Distinct())
            foreach (var goods in _Window(store, owner, type))
                rows.Add(goods with { Stock = _Left(store, owner, goods, owned) });
        return rows;
    }

    /// <summary>Test control: the Dara cost of a paid refresh of a type, as the store table gives it.</summary>
    public int RefreshCost(int storeType) => _tables.Int("store_data", storeType.ToString(CultureInfo.InvariantCulture), "REFRESH_DIAMOND");

    /// <summary>Gives the character the next window of a type's catalogue and starts its stock anew.</summary>
    public void NextGoods(WorldTransaction store, string owner, int storeType)
    {
        ArgumentNullException.ThrowIfNull(store);
        int round = _Round(store, owner, storeType) + 1;
        store.Execute("INSERT INTO store_rounds (owner, store_type, round) VALUES ($o, $t, $r) ON CONFLICT(owner, store_type) DO UPDATE SET round = $r",
            ("$o", owner), ("$t", storeType), ("$r", round));
        store.Execute("DELETE FROM store_bought WHERE owner = $o AND store_type = $t", ("$o", owner), ("$t", storeType));
    }

    /// <summary>The character's offered rows as a <c>CStore</c> 1 reply.</summary>
    public void SendGoods(WorldRequest r, string owner)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Send("CStore", CmdUpdateList, new JArray(Offered(r.Store, owner).Select(_Row)));
    }

    private void _Store(WorldRequest r)
    {
        string owner = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd");
        var args = r.Request["s_mixedData"] as JArray;
        switch (cmd)
        {
            case CmdOpen:
                _Args(args, 1, "SStore 1 takes [type]");
                SendGoods(r, owner);
                break;
            case CmdRefresh:
                _Refresh(r, owner, _Args(args, 1, "SStore 2 takes [type]")[0]);
                break;
            case CmdBuy:
                _Buy(r, owner, _Args(args, 4, "SStore 3 takes [type, sid, price, amount]"));
                break;
            default:
                r.Log($"{r.Session}: SStore {cmd} is no store command");
                break;
        }
    }

    private void _Refresh(WorldRequest r, string owner, int type)
    {
        if (!Goods.Any(g => g.StoreType == type)) throw new InvalidOperationException($"no store {type} to refresh");
        int cost = RefreshCost(type);
        if (cost < 1) throw new InvalidOperationException($"the store {type} has no paid refresh");
        var money = r.World.Module<CurrencyModule>();
        if (money.Get(r.Store, owner, CurrencyModule.Mobi) < cost)
        {
            r.Log($"{owner} cannot pay {cost} Dara for new goods of {type}");
            r.Send("CMsgUI", SettingsModule.PopupMessage, NoDaraText, new JArray());
            return;
        }
        r.Reply([.. money.Add(r.Store, owner, CurrencyModule.Mobi, -cost)]);
        NextGoods(r.Store, owner, type);
        SendGoods(r, owner);
    }

    private void _Buy(WorldRequest r, string owner, int[] args)
    {
        int type = args[0], sid = args[1], price = args[2], amount = args[3];
        var goods = _Window(r.Store, owner, type).FirstOrDefault(g => g.Sid == sid) ?? throw new InvalidOperationException($"no goods {type}/{sid} on offer");
        if (price != goods.Price) throw new InvalidOperationException($"the goods {type}/{sid} cost {goods.Price}, not {price}");
        var owned = AvatarModule.Owned(r.Store, owner).Select(o => o.Item).ToHashSet(StringComparer.Ordinal);
        int stock = _Left(r.Store, owner, goods, owned);
        bool outfit = _IsOutfit(goods.Item);
        int left = stock < 0 ? 0 : stock == 0 ? (outfit ? 1 : MaxPerBuy) : stock;
        if (amount < 1 || amount > MaxPerBuy || amount > left) throw new InvalidOperationException($"{amount} of {type}/{sid} with {left} left");
        int currency = CurrencyModule.PropOf(goods.Money) ?? WishingPoolModule.TokenPropOf(goods.Money)
            ?? throw new InvalidOperationException($"the stores take no {goods.Money} for {type}/{sid}");
        var money = r.World.Module<CurrencyModule>();
        long total = (long)goods.Price * amount;
        if (total > int.MaxValue || money.Get(r.Store, owner, currency) < total) throw new InvalidOperationException($"{owner} cannot pay {total} for {amount} of {type}/{sid}");
        int bought = _Bought(r.Store, owner, goods);
        r.Store.Execute("INSERT INTO store_bought (owner, store_type, sid, bought) VALUES ($o, $t, $s, $b) ON CONFLICT(owner, store_type, sid) DO UPDATE SET bought = $b",
            ("$o", owner), ("$t", type), ("$s", sid), ("$b", bought + amount));
        r.Reply([.. money.Add(r.Store, owner, currency, -(int)total)]);
        if (outfit)
        {
            _GiveOutfit(r, owner, goods.Item);
            owned.Add(goods.Item);
        }
        else if (goods.Item.StartsWith("PT", StringComparison.Ordinal)) _GivePets(r, owner, goods.Item, amount);
        else ItemModule.GiveTo(r, owner, goods.Item, amount);
        r.Send("CStore", CmdUpdateElement, _Row(goods with { Stock = _Left(r.Store, owner, goods, owned) }));
    }

    private static void _GiveOutfit(WorldRequest r, string owner, string item)
    {
        string guid = AvatarModule.Own(r.Store, owner, item);
        r.Send("CInvAdd", guid, item, 0, 0, new JArray());
    }

    private bool _IsOutfit(string item) => OutfitCategories.Contains(_tables.Int("item_data", item, "IT_CATEGORY"));

    private IEnumerable<StoreGoods> _Window(WorldTransaction store, string owner, int type)
    {
        var pool = Goods.Where(g => g.StoreType == type).ToList();
        // a store without refreshes offers its whole catalogue
        if (pool.Count <= OfferCount || _tables.Int("store_data", type.ToString(CultureInfo.InvariantCulture), "REFRESH_TYPE") < 1) return pool;
        int start = (int)((long)_Round(store, owner, type) * OfferCount % pool.Count);
        return Enumerable.Range(0, OfferCount).Select(i => pool[(start + i) % pool.Count]);
    }

    /// <summary>The row's amount as the client reads it: the units left of a limit, 0 without one, -1 sold out, -2 owned.</summary>
    private int _Left(WorldTransaction store, string owner, StoreGoods goods, ISet<string> owned)
    {
        if (_IsOutfit(goods.Item) && owned.Contains(goods.Item)) return Owned;
        if (goods.Stock < 0) return goods.Stock;
        if (goods.Stock == 0) return 0;
        int left = goods.Stock - _Bought(store, owner, goods);
        return left > 0 ? left : SoldOut;
    }

    private static int _Bought(WorldTransaction store, string owner, StoreGoods goods) =>
        store.Scalar<int?>("SELECT bought FROM store_bought WHERE owner = $o AND store_type = $t AND sid = $s",
            ("$o", owner), ("$t", goods.StoreType), ("$s", goods.Sid)) ?? 0;

    private static int _Round(WorldTransaction store, string owner, int type) =>
        store.Scalar<int?>("SELECT round FROM store_rounds WHERE owner = $o AND store_type = $t", ("$o", owner), ("$t", type)) ?? 0;

    private static JArray _Row(StoreGoods g) =>
        g.New ? new JArray(g.StoreType, g.Sid, g.Item, g.Money, g.OriginPrice, g.Price, g.Stock, 1)
              : new JArray(g.StoreType, g.Sid, g.Item, g.Money, g.OriginPrice, g.Price, g.Stock);

    private static int[] _Args(JArray? args, int count, string what)
    {
        if (args is null || args.Count != count || args.Any(a => a.Type != JTokenType.Integer)) throw new InvalidOperationException(what);
        return [.. args.Select(a => a.Value<int>())];
    }
}
