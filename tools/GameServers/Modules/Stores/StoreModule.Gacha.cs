using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

public sealed partial class StoreModule
{
    public const string GachaCommand = "buy_avatar_gacha", GachaGroup = "DI80101", GachaCostArg = "VA00060";
    public const string NoGachaDaraText = "<410049>";

    private Random _gachaRandom = new();

    /// <summary>Test control: the draw's random numbers start again from a seed.</summary>
    public void SeedGacha(int seed) => _gachaRandom = new Random(seed);

    /// <summary>The Dara price of one draw ("args" "VA00060").</summary>
    public int GachaCost => _tables.Int("args", GachaCostArg, "ARGS_VALUE");

    /// <summary>The draw's parts with their chances, in row order of the draw group.</summary>
    public IReadOnlyList<(string Item, double Chance)> GachaRows()
    {
        var rows = new List<(string, double)>();
        for (long id = _tables.Int("drop_group_data", GachaGroup, "DROP_ID_MIN"); id <= _tables.Int("drop_group_data", GachaGroup, "DROP_ID_MAX"); id++)
        {
            string key = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string item = _tables.Str("draw_rates", key, "ITEM_ID");
            double chance = _tables.Real("draw_rates", key, "ITEM_CHANCE");
            if (item.Length > 0 && item != "0" && chance > 0) rows.Add((item, chance));
        }
        return rows;
    }

    /// <summary>
    /// One draw of the outfit store: takes the draw's Dara (or refuses with a popup), draws one part of the draw
    /// group by its chances, gives it and sends the outfit rows of that part, now owned.
    /// </summary>
    private void _Gacha(WorldRequest r)
    {
        string owner = r.RequireGuid();
        int cost = GachaCost;
        if (cost < 1) throw new InvalidOperationException("the draw has no price");
        var rows = GachaRows();
        if (rows.Count == 0) throw new InvalidOperationException("the draw group " + GachaGroup + " has nothing to draw");
        var money = r.World.Module<CurrencyModule>();
        if (money.Get(r.Store, owner, CurrencyModule.Mobi) < cost)
        {
            r.Log($"{owner} cannot pay {cost} Dara for a draw");
            r.Send("CMsgUI", SettingsModule.PopupMessage, NoGachaDaraText, new JArray());
            return;
        }
        double roll;
        lock (_gachaRandom) roll = _gachaRandom.NextDouble() * rows.Sum(x => x.Chance);
        string drawn = rows[^1].Item;
        foreach (var (item, chance) in rows)
        {
            if (roll < chance)
            {
                drawn = item;
                break;
            }
            roll -= chance;
        }
        r.Reply([.. money.Add(r.Store, owner, CurrencyModule.Mobi, -cost)]);
        r.Log($"{owner} drew {drawn}");
        _GiveOutfit(r, owner, drawn);
        var owned = AvatarModule.Owned(r.Store, owner).Select(o => o.Item).ToHashSet(StringComparer.Ordinal);
        foreach (var goods in _Window(r.Store, owner, OutfitStore).Where(g => g.Item == drawn))
            r.Send("CStore", CmdUpdateElement, _Row(goods with { Stock = _Left(r.Store, owner, goods, owned) }));
    }
}
