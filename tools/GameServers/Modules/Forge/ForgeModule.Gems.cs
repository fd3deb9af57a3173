using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Gem holes, socketing and combining. Each of the hero's pieces has four holes (position 1 to 4,
/// colour 0 while closed) and each gem its item, quality (0 to 5) and 22 attributes; a gem is in the
/// bag or in one hole. The "forge" seed section's "gems" give a new character its bag gems and its
/// "holes" the opened holes of a piece (by its place in the "hero" equipment list) with their gems.
/// Bag gems go out at login with the hero's equipment rows as <c>CInvAdd</c> [attributes, [quality]];
/// a piece's holes and gems ride in its own login row. <c>SEquipPunch</c> (container, pet, piece, hole) opens the first closed hole for
/// floor(args "VA00031" × "socket_gem_rank_cost" RATE of rank + 1 × "socket_gem_hole_cost" RATE of the
/// hole) Dara and answers the colour it picks (<c>CEquipPunch</c>). <c>SEquipGem</c> (container, pet,
/// piece, hole, gem) puts a bag gem into an opened hole (<c>CEquipGem</c>, then the gem's
/// <c>CInvDel</c>; a gem it replaces returns by <c>CInvAdd</c>) or, for an empty gem guid, takes the gem
/// out for floor("VA00030" × "remove_gem_rank_cost" RATE of its rank × "remove_gem_quality_cost" RATE of
/// its quality) coins. <c>SGemWash</c> (eight gem guids) combines eight bag gems of one category into
/// one of the first gem's item, a quality higher (at most 5), each attribute a quarter of the eight's
/// sum: eight <c>CInvDel</c> and the new gem's <c>CInvAdd</c>. A refused request changes nothing and says
/// why in a popup (or only in the log for a malformed one). Every gem request is recorded.
/// </summary>
public sealed partial class ForgeModule
{
    public const int Holes = 4, GemBagType = 13, WashCount = 8, TopQuality = 5, HoleColours = 2;
    public const int OnHero = 1, InEquipBag = 2, InAccyBag = 3, OnPet = 15;
    public const string NoMobi = "751001", HoleClosed = "751002", GemRefused = "751003", WashRefused = "751004";

    private const string GemSchema = """
        CREATE TABLE forge_holes (piece TEXT NOT NULL, pos INTEGER NOT NULL, colour INTEGER NOT NULL, PRIMARY KEY (piece, pos));
        CREATE TABLE forge_gems (
            guid TEXT PRIMARY KEY, owner TEXT NOT NULL, item TEXT NOT NULL, quality INTEGER NOT NULL, attrs TEXT NOT NULL,
            piece TEXT, pos INTEGER);
        CREATE INDEX forge_gems_owner ON forge_gems (owner);
        CREATE TABLE forge_gem_serial (owner TEXT PRIMARY KEY, next INTEGER NOT NULL);
        """;

    public sealed record Gem(string Guid, string Item, int Quality, int[] Attrs, string? Piece, int Pos);

    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Message, string Owner, JToken Data)> _gemRequests = new();

    /// <summary>The hole, socketing and combining requests received (also the refused ones).</summary>
    public IReadOnlyList<(string Message, string Owner, JToken Data)> GemRequests => _gemRequests.ToArray();

    private void _RegisterGems(ModuleRoutes routes)
    {
        routes.OnRequest("SEquipPunch", _Punch);
        routes.OnRequest("SEquipGem", _Socket);
        routes.OnRequest("SGemWash", _Wash);
    }

    private static void _CreateGems(WorldTransaction store, string owner, JToken? seed)
    {
        foreach (var row in seed?["gems"] ?? new JArray()) _NewGem(store, owner, row, null, 0);
        var pieces = HeroModule.Pieces(store, owner);
        foreach (var row in seed?["holes"] ?? new JArray())
        {
            int index = row.Value<int>("piece");
            if (index < 0 || index >= pieces.Count) throw new InvalidOperationException($"the seed's holes name no piece {index}");
            string piece = pieces[index].Guid;
            var colours = row["colours"] as JArray ?? [];
            if (colours.Count > Holes) throw new InvalidOperationException($"the seed opens {colours.Count} holes of {piece}");
            for (int i = 0; i < colours.Count; i++)
                store.Execute("INSERT INTO forge_holes (piece, pos, colour) VALUES ($p, $n, $c)", ("$p", piece), ("$n", i + 1), ("$c", colours[i].Value<int>()));
            foreach (var gem in row["gems"] ?? new JArray())
            {
                int pos = gem.Value<int>("pos");
                if (pos < 1 || pos > colours.Count) throw new InvalidOperationException($"the seed puts a gem in the closed hole {pos} of {piece}");
                _NewGem(store, owner, gem, piece, pos);
            }
        }
    }

    private static string _NewGem(WorldTransaction store, string owner, JToken row, string? piece, int pos)
    {
        string item = row.Value<string>("item") is { Length: > 0 } id ? id : throw new InvalidOperationException($"the seed's gem {row} has no item");
        var attrs = new int[HeroModule.AttrCount];
        foreach (var (index, value) in row["attrs"] as JObject ?? [])
        {
            if (!int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out int k) || k >= attrs.Length)
                throw new InvalidOperationException($"the seed's gem {item} has no attribute {index}");
            attrs[k] = value!.Value<int>();
        }
        return _InsertGem(store, owner, item, Math.Clamp(row.Value<int?>("quality") ?? 0, 0, TopQuality), attrs, piece, pos);
    }

    private static string _InsertGem(WorldTransaction store, string owner, string item, int quality, int[] attrs, string? piece, int pos)
    {
        // a serial per character, never handed out twice: a combined gem gets no guid of a gem it replaced
        long n = store.Scalar<long?>("SELECT next FROM forge_gem_serial WHERE owner = $o", ("$o", owner)) ?? 0;
        store.Execute("INSERT INTO forge_gem_serial (owner, next) VALUES ($o, $n) ON CONFLICT(owner) DO UPDATE SET next = $n", ("$o", owner), ("$n", n + 1));
        string guid = "GM" + owner + "-" + n.ToString(CultureInfo.InvariantCulture);
        while (store.Scalar<long>("SELECT COUNT(*) FROM forge_gems WHERE guid = $g", ("$g", guid)) > 0) guid += "x";
        store.Execute("INSERT INTO forge_gems (guid, owner, item, quality, attrs, piece, pos) VALUES ($g, $o, $i, $q, $a, $p, $n)",
            ("$g", guid), ("$o", owner), ("$i", item), ("$q", quality), ("$a", new JArray(attrs).ToString(Newtonsoft.Json.Formatting.None)),
            ("$p", (object?)piece ?? DBNull.Value), ("$n", pos));
        return guid;
    }

    /// <summary>The bag gems' rows of the login, sent with the hero's equipment rows (before the item signal).</summary>
    public static void SendBagGems(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var gem in Gems(context.Store, context.RequireGuid()).Where(g => g.Piece is null))
            context.Send("CInvAdd", gem.Guid, gem.Item, 0, 0, GemData(gem));
    }

    /// <summary>A bag gem's mixed data: its attributes, then [quality].</summary>
    public static JArray GemData(Gem gem)
    {
        ArgumentNullException.ThrowIfNull(gem);
        return new JArray(new JArray(gem.Attrs), new JArray(gem.Quality));
    }

    /// <summary>The character's gems (in the bag and in holes), in the order it got them.</summary>
    public static IReadOnlyList<Gem> Gems(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT guid, item, quality, attrs, piece, pos FROM forge_gems WHERE owner = $o ORDER BY rowid",
            r => new Gem(r.GetString(0), r.GetString(1), r.GetInt32(2), JArray.Parse(r.GetString(3)).Select(t => t.Value<int>()).ToArray(),
                r.IsDBNull(4) ? null : r.GetString(4), r.GetInt32(5)), ("$o", owner));
    }

    /// <summary>A piece's four hole colours (0 closed).</summary>
    public static int[] HoleColoursOf(WorldTransaction store, string piece)
    {
        ArgumentNullException.ThrowIfNull(store);
        var colours = new int[Holes];
        foreach (var (pos, colour) in store.Rows("SELECT pos, colour FROM forge_holes WHERE piece = $p", r => (r.GetInt32(0), r.GetInt32(1)), ("$p", piece)))
            if (pos is >= 1 and <= Holes) colours[pos - 1] = colour;
        return colours;
    }

    /// <summary>
    /// A piece's login row as the client reads it: its attributes with those of its gems (a gem of
    /// another colour than its hole adds half, floored), [rank, level, exp], the hole colours, and per
    /// hole its gem ([guid, item, lock, bind, quality, attributes]) or an empty list.
    /// </summary>
    private static List<Gem> _GemsIn(WorldTransaction store, string piece) =>
        [.. store.Rows("SELECT guid, item, quality, attrs, pos FROM forge_gems WHERE piece = $p",
            r => new Gem(r.GetString(0), r.GetString(1), r.GetInt32(2), JArray.Parse(r.GetString(3)).Select(t => t.Value<int>()).ToArray(), piece, r.GetInt32(4)),
            ("$p", piece))];

    /// <summary>
    /// A piece's attributes as the client shows them: its own with each socketed gem's added, whole in
    /// a hole of the gem's colour and half in one of another.
    /// </summary>
    public static int[] AttrsWithGems(WorldTransaction store, string piece, int[] own)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(own);
        var colours = HoleColoursOf(store, piece);
        var attrs = (int[])own.Clone();
        foreach (var gem in _GemsIn(store, piece))
        {
            if (gem.Pos < 1 || gem.Pos > colours.Length) continue;
            bool same = GemColour(gem.Item) == colours[gem.Pos - 1];
            for (int i = 0; i < attrs.Length && i < gem.Attrs.Length; i++) attrs[i] += same ? gem.Attrs[i] : gem.Attrs[i] / 2;
        }
        return attrs;
    }

    public static JArray PieceData(WorldTransaction store, HeroModule.Piece piece)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(piece);
        var colours = HoleColoursOf(store, piece.Guid);
        var gems = _GemsIn(store, piece.Guid);
        var attrs = AttrsWithGems(store, piece.Guid, piece.Attrs);
        var rows = new JArray();
        for (int pos = 1; pos <= Holes; pos++)
        {
            var gem = gems.FirstOrDefault(g => g.Pos == pos);
            rows.Add(gem is null ? new JArray() : new JArray(gem.Guid, gem.Item, 0, 0, gem.Quality, new JArray(gem.Attrs)));
        }
        var data = HeroModule.MixedData(piece);
        data[0] = new JArray(attrs);
        data.Add(new JArray(colours));
        data.Add(rows);
        return data;
    }

    public static int GemColour(string item) =>
        int.TryParse(ContentTables.Str("item_data", item, "IT_ATTR01"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? c : 0;

    private static float _Rate(string table, int row) =>
        float.TryParse(ContentTables.Str(table, row.ToString(CultureInfo.InvariantCulture), "RATE"), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0;

    /// <summary>floor(base × rate × rate), worked in decimals.</summary>
    public static int GemCost(string argsRow, string table1, int row1, string table2, int row2) =>
        (int)Math.Floor(ContentTables.Int("args", argsRow, "ARGS_VALUE") * (decimal)_Rate(table1, row1) * (decimal)_Rate(table2, row2));

    /// <summary>The piece of a hole or gem request, when the container the client names is where the piece is.</summary>
    private static HeroModule.Piece? _PieceOf(WorldRequest r, string message, string owner, int container, string guid)
    {
        var piece = HeroModule.Pieces(r.Store, owner).FirstOrDefault(p => p.Guid == guid);
        int actual = piece is null ? 0 : piece.Worn ? OnHero : BagModule.BagTypeOf(piece.Item) == InAccyBag ? InAccyBag : InEquipBag;
        if (piece is not null && actual == container) return piece;
        r.Log($"{message}: {owner} has no piece {guid} in container {container}");
        return null;
    }

    private void _Record(WorldRequest r, string message, string owner, JArray data) =>
        r.OnCommit(() => _gemRequests.Enqueue((message, owner, data)));

    private void _Punch(WorldRequest r)
    {
        const string Message = "SEquipPunch";
        string owner = r.RequireGuid();
        int container = r.Request.Int("s_containerType"), pos = r.Request.Int("s_holePos");
        string pet = r.Request.Str("s_petGuid"), guid = r.Request.Str("s_equipGuid");
        _Record(r, Message, owner, new JArray(container, pet, guid, pos));
        if (_PieceOf(r, Message, owner, container, guid) is not { } piece) return;
        var colours = HoleColoursOf(r.Store, guid);
        int open = colours.Count(c => c > 0);
        if (pos < 1 || pos > Holes || colours[pos - 1] > 0 || open != pos - 1)
        {
            _Refuse(r, Message, HoleClosed, $"hole {pos} of {guid} is not the next one ({open} open)");
            return;
        }
        int cost = GemCost("VA00031", "socket_gem_rank_cost", piece.Rank + 1, "socket_gem_hole_cost", open + 1);
        var currency = r.World.Module<CurrencyModule>();
        if (currency.Get(r.Store, owner, CurrencyModule.Mobi) < cost)
        {
            _Refuse(r, Message, NoMobi, $"{owner} has less than {cost} Dara");
            return;
        }
        int colour = Random.Shared.Next(1, HoleColours + 1);
        r.Store.Execute("INSERT INTO forge_holes (piece, pos, colour) VALUES ($p, $n, $c)", ("$p", guid), ("$n", pos), ("$c", colour));
        if (cost > 0) r.Reply([.. currency.Add(r.Store, owner, CurrencyModule.Mobi, -cost)]);
        r.Send("CEquipPunch", container, pet, guid, pos, colour);
        r.Log($"{r.Session}: hole {pos} of {guid} opened in colour {colour} for {cost} Dara");
    }

    private void _Socket(WorldRequest r)
    {
        const string Message = "SEquipGem";
        string owner = r.RequireGuid();
        int container = r.Request.Int("s_containerType"), pos = r.Request.Int("s_holePos");
        string pet = r.Request.Str("s_petGuid"), guid = r.Request.Str("s_equipGuid"), gemGuid = r.Request.Str("s_gemGuid");
        _Record(r, Message, owner, new JArray(container, pet, guid, pos, gemGuid));
        if (_PieceOf(r, Message, owner, container, guid) is null) return;
        if (pos < 1 || pos > Holes || HoleColoursOf(r.Store, guid)[pos - 1] == 0)
        {
            _Refuse(r, Message, HoleClosed, $"hole {pos} of {guid} is not open");
            return;
        }
        var gems = Gems(r.Store, owner);
        var inHole = gems.FirstOrDefault(g => g.Piece == guid && g.Pos == pos);
        if (gemGuid.Length == 0)
        {
            if (inHole is null)
            {
                r.Log($"{Message}: hole {pos} of {guid} holds no gem");
                return;
            }
            int cost = GemCost("VA00030", "remove_gem_rank_cost", ContentTables.Int("item_data", inHole.Item, "IT_RANK"), "remove_gem_quality_cost", inHole.Quality);
            var currency = r.World.Module<CurrencyModule>();
            if (currency.Get(r.Store, owner, CurrencyModule.Coin) < cost)
            {
                _Refuse(r, Message, NoCoins, $"{owner} has fewer than {cost} coins");
                return;
            }
            _ToBag(r, inHole);
            if (cost > 0) r.Reply([.. currency.Add(r.Store, owner, CurrencyModule.Coin, -cost)]);
            r.Send("CEquipGem", container, pet, guid, pos, "");
            r.Send("CInvAdd", inHole.Guid, inHole.Item, 0, 0, GemData(inHole));
            return;
        }
        var gem = gems.FirstOrDefault(g => g.Guid == gemGuid && g.Piece is null);
        if (gem is null || ContentTables.Int("item_data", gem.Item, "IT_CATEGORY") is < 803 or > 805)
        {
            _Refuse(r, Message, GemRefused, $"{owner} has no bag gem {gemGuid}");
            return;
        }
        if (inHole is not null) _ToBag(r, inHole);
        r.Store.Execute("UPDATE forge_gems SET piece = $p, pos = $n WHERE guid = $g", ("$p", guid), ("$n", pos), ("$g", gem.Guid));
        r.Send("CEquipGem", container, pet, guid, pos, gem.Guid);
        r.Send("CInvDel", gem.Guid, GemBagType);
        if (inHole is not null) r.Send("CInvAdd", inHole.Guid, inHole.Item, 0, 0, GemData(inHole));
        r.Log($"{r.Session}: {gem.Guid} socketed in hole {pos} of {guid}");
    }

    private static void _ToBag(WorldRequest r, Gem gem) =>
        r.Store.Execute("UPDATE forge_gems SET piece = NULL, pos = 0 WHERE guid = $g", ("$g", gem.Guid));

    private void _Wash(WorldRequest r)
    {
        const string Message = "SGemWash";
        string owner = r.RequireGuid();
        var guids = Enumerable.Range(1, WashCount).Select(i => r.Request.Str("s_gem_guid0" + i.ToString(CultureInfo.InvariantCulture))).ToList();
        _Record(r, Message, owner, new JArray(guids));
        var bag = Gems(r.Store, owner).Where(g => g.Piece is null).ToDictionary(g => g.Guid, StringComparer.Ordinal);
        var chosen = guids.Distinct(StringComparer.Ordinal).Select(g => bag.GetValueOrDefault(g)).ToList();
        if (chosen.Count != WashCount || chosen.Any(g => g is null)
            || chosen.Select(g => ContentTables.Int("item_data", g!.Item, "IT_CATEGORY")).Distinct().Count() != 1)
        {
            _Refuse(r, Message, WashRefused, $"{string.Join(",", guids)} are not eight bag gems of one category");
            return;
        }
        var gems = chosen.Select(g => g!).ToList();
        var attrs = new int[HeroModule.AttrCount];
        for (int i = 0; i < attrs.Length; i++) attrs[i] = gems.Sum(g => i < g.Attrs.Length ? g.Attrs[i] : 0) / 4;
        int quality = Math.Min(TopQuality, gems.Max(g => g.Quality) + 1);
        foreach (var gem in gems)
        {
            r.Store.Execute("DELETE FROM forge_gems WHERE guid = $g", ("$g", gem.Guid));
            r.Send("CInvDel", gem.Guid, GemBagType);
        }
        string made = _InsertGem(r.Store, owner, gems[0].Item, quality, attrs, null, 0);
        r.Send("CInvAdd", made, gems[0].Item, 0, 0, new JArray(new JArray(attrs), new JArray(quality)));
        r.Log($"{r.Session}: eight gems combined into {made}");
    }
}
