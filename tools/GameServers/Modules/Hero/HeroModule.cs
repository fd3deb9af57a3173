using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The hero's equipment and fight attributes. The "hero" section of the seed file gives a new
/// character its row ("line", 0 front or 1 back), its own 22 fight attributes ("attrs") and its
/// equipment ("equips": item, part 1 to 6, rank, level, attributes by index, and "worn" for a piece
/// on), sent at login as <c>CWearList</c> (worn) and <c>CInvAdd</c> (loose) rows, the attributes as
/// <c>CPropMix</c> 3 and the row as <c>CPropByte</c> 7. <c>SInvWear</c> puts a loose piece of the
/// slot's part on (the piece it replaces comes off first, <c>CInvUnload</c>), <c>SInvUnload</c> takes
/// a worn piece off; both answer the hero's new attributes (its own plus those of every worn piece).
/// <c>SSet</c> 1 [row] sets the row;
/// <c>SQuery</c> 93 answers the combat attributes (<c>CPropMix</c> 9); the careers module answers 91, the rebirth state.
/// </summary>
public sealed partial class HeroModule : WorldModule
{
    public const int Parts = 6, AttrCount = 22;
    public const int PropLine = 7, PropAttrs = 3, PropCombatAttrs = 9, PropRebirth = 24;
    public const int QueryCharCombatAttr = 93, QueryRebirth = 91, CmdFightPos = 1;

    public override string Name => "hero";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE hero_state (owner TEXT PRIMARY KEY, line INTEGER NOT NULL, attrs TEXT NOT NULL);
        CREATE TABLE hero_equips (
            guid TEXT PRIMARY KEY, owner TEXT NOT NULL, item TEXT NOT NULL, part INTEGER NOT NULL,
            rank INTEGER NOT NULL, lv INTEGER NOT NULL, attrs TEXT NOT NULL, worn INTEGER NOT NULL);
        CREATE INDEX hero_equips_owner ON hero_equips (owner);
        """,
        GrowthSchema,
        "ALTER TABLE hero_equips ADD COLUMN exp INTEGER NOT NULL DEFAULT 0;",
    ];

    public sealed record Piece(string Guid, string Item, int Part, int Rank, int Lv, int[] Attrs, bool Worn)
    {
        /// <summary>The experience gathered inside its level.</summary>
        public int Exp { get; init; }
    }

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnSetting(CmdFightPos, r => OnSetFightPos(r, r.Request.Json("s_mixedData") as JArray ?? throw new InvalidOperationException("SSet: the data is not a list")));
        routes.OnRequest("SInvWear", _Wear);
        routes.OnRequest("SInvUnload", _Unload);
        routes.OnQuery(QueryCharCombatAttr, r => r.Send("CPropMix", PropCombatAttrs, new JArray(Attrs(r.Store, r.RequireGuid()))));
        _RegisterGrowth(routes);
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        int line = seed?.Value<int?>("line") ?? 0;
        if (line is not (0 or 1)) throw new InvalidOperationException($"the seed's hero row {line} is neither 0 nor 1");
        var own = _AttrArray(seed?["attrs"] as JArray);
        store.Execute("INSERT INTO hero_state (owner, line, attrs) VALUES ($o, $l, $a)", ("$o", guid), ("$l", line), ("$a", _Text(own)));
        var worn = new HashSet<int>();
        int n = 0;
        foreach (var row in seed?["equips"] ?? new JArray())
        {
            string item = row.Value<string>("item") is { Length: > 0 } id ? id : throw new InvalidOperationException($"the seed's equipment {row} has no item");
            int part = row.Value<int>("part");
            if (part is < 1 or > Parts) throw new InvalidOperationException($"the seed's equipment {item} has no part 1 to {Parts}");
            bool on = row.Value<bool?>("worn") ?? false;
            if (on && !worn.Add(part)) throw new InvalidOperationException($"the seed wears two pieces of part {part}");
            var attrs = new int[AttrCount];
            foreach (var (index, value) in row["attrs"] as JObject ?? [])
            {
                if (!int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out int k) || k >= AttrCount)
                    throw new InvalidOperationException($"the seed's equipment {item} has no attribute {index}");
                attrs[k] = value!.Value<int>();
            }
            string rowGuid = "EQ" + guid + "-" + (n++).ToString(CultureInfo.InvariantCulture);
            store.Execute("INSERT INTO hero_equips (guid, owner, item, part, rank, lv, attrs, worn) VALUES ($g, $o, $i, $p, $r, $l, $a, $w)",
                ("$g", rowGuid), ("$o", guid), ("$i", item), ("$p", part), ("$r", row.Value<int?>("rank") ?? 1),
                ("$l", row.Value<int?>("lv") ?? 1), ("$a", _Text(attrs)), ("$w", on ? 1 : 0));
        }
        _CreateGrowth(store, guid);
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        if (_State(context.Store, guid) is not { } state) return;
        foreach (var piece in Pieces(context.Store, guid))
            context.Send(piece.Worn ? "CWearList" : "CInvAdd", piece.Guid, piece.Item, 0, 0, ForgeModule.PieceData(context.Store, piece));
        ForgeModule.SendBagGems(context); // with the equipment rows, before the item signal
        context.Send("CPropMix", PropAttrs, new JArray(Attrs(context.Store, guid)));
        context.Send("CPropByte", PropLine, state.Line);
    }

    /// <summary>A piece's mixed data as the client reads it: its 22 attributes, then [rank, level, exp].</summary>
    public static JArray MixedData(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return new JArray(new JArray(piece.Attrs), new JArray(piece.Rank, piece.Lv, piece.Exp));
    }

    /// <summary>The character's pieces, in the order it got them.</summary>
    public static IReadOnlyList<Piece> Pieces(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT guid, item, part, rank, lv, attrs, worn, exp FROM hero_equips WHERE owner = $o ORDER BY rowid",
            r => new Piece(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), _Parse(r.GetString(5)), r.GetInt32(6) != 0) { Exp = r.GetInt32(7) },
            ("$o", owner));
    }

    /// <summary>The hero's fight attributes: its own plus those of every worn piece.</summary>
    public static int[] Attrs(WorldTransaction store, string owner)
    {
        var total = _State(store, owner)?.Attrs ?? new int[AttrCount];
        foreach (var piece in Pieces(store, owner).Where(p => p.Worn))
            for (int i = 0; i < AttrCount; i++) total[i] += piece.Attrs[i];
        return total;
    }

    /// <summary>
    /// The hero's fight attributes as a fight takes them: its own plus those of every worn piece with
    /// the gems in its holes (<see cref="ForgeModule.AttrsWithGems"/>, as the piece's row shows them).
    /// </summary>
    public static int[] FightAttrs(WorldTransaction store, string owner)
    {
        var total = _State(store, owner)?.Attrs ?? new int[AttrCount];
        foreach (var piece in Pieces(store, owner).Where(p => p.Worn))
        {
            var attrs = ForgeModule.AttrsWithGems(store, piece.Guid, piece.Attrs);
            for (int i = 0; i < AttrCount && i < attrs.Length; i++) total[i] += attrs[i];
        }
        return total;
    }

    /// <summary>The hero's row as the store holds it (0 front, 1 back).</summary>
    public static int Line(WorldTransaction store, string owner) => _State(store, owner)?.Line ?? 0;

    /// <summary><c>SSet</c> 1 [row]: the hero stands in the front (0) or back (1) row.</summary>
    public static void OnSetFightPos(WorldRequest r, JArray data)
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(data);
        string guid = r.RequireGuid();
        if (data.Count < 1 || data[0].Type != JTokenType.Integer || data[0].Value<int>() is not (0 or 1) || _State(r.Store, guid) is null)
            throw new InvalidOperationException($"SSet {CmdFightPos}: {data} is no row 0 or 1");
        int line = data[0].Value<int>();
        r.Store.Execute("UPDATE hero_state SET line = $l WHERE owner = $o", ("$l", line), ("$o", guid));
        r.Send("CPropByte", PropLine, line);
    }

    private void _Wear(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string item = r.Request.Str("s_guid");
        int index = r.Request.Int("s_idx");
        var pieces = Pieces(r.Store, guid);
        var piece = pieces.FirstOrDefault(p => p.Guid == item);
        if (piece is null || piece.Worn || piece.Part != index)
        {
            r.Log($"SInvWear: {item} is no loose piece of part {index} of {guid}");
            return;
        }
        if (pieces.FirstOrDefault(p => p.Worn && p.Part == index) is { } old)
        {
            r.Store.Execute("UPDATE hero_equips SET worn = 0 WHERE guid = $g", ("$g", old.Guid));
            r.Send("CInvUnload", old.Guid, index);
        }
        r.Store.Execute("UPDATE hero_equips SET worn = 1 WHERE guid = $g", ("$g", item));
        r.Send("CInvWear", item, index);
        r.Send("CPropMix", PropAttrs, new JArray(Attrs(r.Store, guid)));
    }

    private void _Unload(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string item = r.Request.Str("s_guid");
        int index = r.Request.Int("s_idx");
        var piece = Pieces(r.Store, guid).FirstOrDefault(p => p.Guid == item);
        if (piece is null || !piece.Worn || piece.Part != index)
        {
            r.Log($"SInvUnload: {item} is no worn piece of part {index} of {guid}");
            return;
        }
        r.Store.Execute("UPDATE hero_equips SET worn = 0 WHERE guid = $g", ("$g", item));
        r.Send("CInvUnload", item, index);
        r.Send("CPropMix", PropAttrs, new JArray(Attrs(r.Store, guid)));
    }

    private sealed record State(int Line, int[] Attrs);

    private static State? _State(WorldTransaction store, string owner) =>
        store.Rows("SELECT line, attrs FROM hero_state WHERE owner = $o", r => new State(r.GetInt32(0), _Parse(r.GetString(1))), ("$o", owner))
            .FirstOrDefault();

    private static int[] _AttrArray(JArray? values)
    {
        var attrs = new int[AttrCount];
        if (values is null) return attrs;
        if (values.Count != AttrCount) throw new InvalidOperationException($"the seed's hero attributes hold {values.Count} values, not {AttrCount}");
        for (int i = 0; i < AttrCount; i++) attrs[i] = values[i].Value<int>();
        return attrs;
    }

    private static string _Text(int[] attrs) => new JArray(attrs).ToString(Newtonsoft.Json.Formatting.None);

    private static int[] _Parse(string text) => JArray.Parse(text).Select(t => t.Value<int>()).ToArray();
}
