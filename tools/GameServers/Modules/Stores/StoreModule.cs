using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>One goods entry of a store: its store type and row id, the goods and its currency, the prices and the stock (0 without a limit).</summary>
public sealed record StoreGoods(int StoreType, int Sid, string Item, string Money, int OriginPrice, int Price, int Stock);

/// <summary>
/// Buying in the stores: <c>SStore</c> command 3 with [store type, goods row id, unit price, quantity]
/// buys goods of <see cref="Goods"/>, paid in coin ("IT00002") or mobi ("IT00001"). A price that is no
/// longer the row's, a quantity outside 1 to 99 or past the stock left, or a balance below the total is
/// refused; a purchase answers with the row's new stock (<c>CStore</c> command 2 with the goods row),
/// the currency's new balance and the goods. What each character bought of a limited row is kept.
/// Other store commands are not answered here.
/// </summary>
public sealed class StoreModule : WorldModule
{
    public const int CmdBuy = 3, CmdUpdateElement = 2, MaxPerBuy = 99;

    public override string Name => "stores";

    /// <summary>The goods on sale; a test may replace them before the world starts serving.</summary>
    public IReadOnlyList<StoreGoods> Goods { get; set; } =
    [
        new(1, 1, "IT40001", ItemModule.CoinGid, 10, 10, 0),
        new(1, 2, "IT55010", ItemModule.MobiGid, 60, 50, 5),
    ];

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE store_bought (owner TEXT NOT NULL, store_type INTEGER NOT NULL, sid INTEGER NOT NULL, bought INTEGER NOT NULL, PRIMARY KEY (owner, store_type, sid));",
    ];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SStore", _Store);
    }

    private void _Store(WorldRequest r)
    {
        string owner = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd");
        if (cmd != CmdBuy)
        {
            r.Log($"{r.Session}: SStore {cmd} is not answered by the loopback stores");
            return;
        }
        var args = r.Request["s_mixedData"] as JArray;
        if (args is not { Count: 4 }) throw new InvalidOperationException("SStore 3 takes [type, sid, price, amount]");
        int type = args[0].Value<int>(), sid = args[1].Value<int>(), price = args[2].Value<int>(), amount = args[3].Value<int>();
        var goods = Goods.FirstOrDefault(g => g.StoreType == type && g.Sid == sid) ?? throw new InvalidOperationException($"no goods {type}/{sid}");
        if (price != goods.Price) throw new InvalidOperationException($"the goods {type}/{sid} cost {goods.Price}, not {price}");
        int bought = r.Store.Scalar<int?>("SELECT bought FROM store_bought WHERE owner = $o AND store_type = $t AND sid = $s", ("$o", owner), ("$t", type), ("$s", sid)) ?? 0;
        int left = goods.Stock == 0 ? MaxPerBuy : goods.Stock - bought;
        if (amount < 1 || amount > MaxPerBuy || amount > left) throw new InvalidOperationException($"{amount} of {type}/{sid} with {left} left");
        int currency = goods.Money switch
        {
            ItemModule.CoinGid => CurrencyModule.Coin,
            ItemModule.MobiGid => CurrencyModule.Mobi,
            _ => throw new InvalidOperationException("the loopback stores take coin and mobi only, not " + goods.Money),
        };
        var money = r.World.Module<CurrencyModule>();
        long total = (long)goods.Price * amount;
        if (money.Get(r.Store, owner, currency) < total) throw new InvalidOperationException($"{owner} cannot pay {total} for {amount} of {type}/{sid}");
        r.Store.Execute("INSERT INTO store_bought (owner, store_type, sid, bought) VALUES ($o, $t, $s, $b) ON CONFLICT(owner, store_type, sid) DO UPDATE SET bought = $b",
            ("$o", owner), ("$t", type), ("$s", sid), ("$b", bought + amount));
        // none left goes out as a negative stock; an unlimited row stays 0
        int remaining = goods.Stock - bought - amount;
        int stock = goods.Stock == 0 ? 0 : remaining > 0 ? remaining : -1;
        r.Send("CStore", CmdUpdateElement, new JArray(goods.StoreType, goods.Sid, goods.Item, goods.Money, goods.OriginPrice, goods.Price, stock));
        r.Reply([.. money.Add(r.Store, owner, currency, -(int)total)]);
        ItemModule.GiveTo(r, owner, goods.Item, amount);
    }
}
