using System.Collections.Concurrent;
using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Crafting at the forge. Each character has a craft level and craft experience per craft category
/// (table <c>forge</c>, seven entries each, level 1 and no experience to begin with, or the seed's
/// "forge" section {"lv": [...], "exp": [...]}), told after the login as <c>CPropMix</c> 6 (levels)
/// and 7 (experience). <c>SEquipForge</c> (gid, n) crafts n of a recipe of the sample content's
/// "forging_data": refused (a popup, nothing taken) for an unknown recipe, an amount outside 1..999, a
/// product locked above the craft level (the "forging_lv" row that unlocks it: the level's digits
/// followed by the category's type + 1), a product that needs a family forge, or short materials
/// or coins; otherwise it takes n times each "MATn" × "COUNTn" and the "COST", adds the products
/// (equipment as new pieces with the midpoints of their "equip_base" ranges, told with <c>CInvAdd</c>
/// and then, for each, <c>CMsgUI</c> 13 with its guid; other items on their bag stack), raises the
/// category's experience by n × "EXP" (levelling up by the "forging_lv" rows' "EXP") and sends the
/// levels and experience again. The blacksmith (an NPC offering "forge") answers a look with his
/// dialogue "DG000013", whose option opens the craft category picker. Every craft request is recorded.
/// </summary>
public sealed partial class ForgeModule : WorldModule
{
    public const int PropForgeLv = 6, PropForgeExp = 7, Categories = 7, MostPerRequest = 999;
    public const int KindPopup = 2, KindForge = 13;
    public const string SmithOffer = "forge", SmithDialogue = "DG000013";
    public const string NoMaterials = "220037", NoCoins = "220038", CraftLvShort = "290054", FamilyLvShort = "290055";

    private readonly ConcurrentQueue<(string Guid, string Gid, int Amount)> _requests = new();

    public override string Name => "forge";

    /// <summary>The craft requests received (also the refused ones): character, recipe, amount, in order.</summary>
    public IReadOnlyList<(string Guid, string Gid, int Amount)> Requests => _requests.ToArray();

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE forge (owner TEXT PRIMARY KEY, lv TEXT NOT NULL, exp TEXT NOT NULL);",
        LevelUpSchema,
        PieceExpMoved,
        GemSchema,
    ];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SEquipForge", _Craft);
        routes.OnRequest("SEquipLvUp", _LevelUp);
        routes.OnRequest("SEquipSmelt", _Salvage);
        routes.OnRequest("STotemRankUp", _RankUpTotem);
        _RegisterGems(routes);
    }

    public override void OnStarted(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Module<MapModule>().LookAtObject += _LookAtSmith;
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        int[] lv = _Seeded(seed?["lv"], 1), exp = _Seeded(seed?["exp"], 0);
        _Save(store, guid, lv, exp);
        _SetEnhance(store, guid, seed?["enhance"]?.Value<int>() ?? 0);
        _CreateGems(store, guid, seed);
    }

    private static int[] _Seeded(JToken? values, int fill)
    {
        var result = Enumerable.Repeat(fill, Categories).ToArray();
        if (values is JArray list)
            for (int i = 0; i < list.Count && i < Categories; i++) result[i] = list[i].Value<int>();
        return result;
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (lv, exp) = Levels(context.Store, context.RequireGuid());
        context.Send("CPropMix", PropForgeLv, new JArray(lv));
        context.Send("CPropMix", PropForgeExp, new JArray(exp));
        context.Send("CPropLong", PropEnhance, Enhance(context.Store, context.RequireGuid()));
    }

    /// <summary>A character's craft levels and experience, seven each.</summary>
    public static (int[] Lv, int[] Exp) Levels(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        var row = store.Rows("SELECT lv, exp FROM forge WHERE owner = $o", r => (r.GetString(0), r.GetString(1)), ("$o", owner)).FirstOrDefault();
        if (row == default) return (Enumerable.Repeat(1, Categories).ToArray(), new int[Categories]);
        return (JArray.Parse(row.Item1).Select(t => t.Value<int>()).ToArray(), JArray.Parse(row.Item2).Select(t => t.Value<int>()).ToArray());
    }

    private static void _Save(WorldTransaction store, string owner, int[] lv, int[] exp) =>
        store.Execute("INSERT INTO forge (owner, lv, exp) VALUES ($o, $l, $e) ON CONFLICT(owner) DO UPDATE SET lv = $l, exp = $e",
            ("$o", owner), ("$l", new JArray(lv).ToString(Newtonsoft.Json.Formatting.None)), ("$e", new JArray(exp).ToString(Newtonsoft.Json.Formatting.None)));

    /// <summary>The craft category of a product by its item category; −1 for none.</summary>
    public static int CategoryOf(int itemCategory) => itemCategory switch
    {
        >= 201 and <= 206 => 0,
        >= 211 and <= 219 => 1,
        >= 220 and <= 221 => 2,
        >= 301 and <= 306 => 3,
        >= 803 and <= 805 => 4,
        >= 441 and <= 445 => 5,
        >= 810 and <= 860 => 10,
        _ => -1,
    };

    private static JObject? _forgingLv;

    private static JObject _ForgingLv()
    {
        _forgingLv ??= (JObject)JObject.Parse(File.ReadAllText(Path.Combine(SampleWorld.Folder, "forging_lv.json")))["data"]!;
        return _forgingLv;
    }

    /// <summary>The craft level that unlocks a product of a category (totems: 1); −1 when no row unlocks it.</summary>
    public static int UnlockLevel(string gid, int category)
    {
        if (category == 10) return 1;
        string ending = (category + 1).ToString(CultureInfo.InvariantCulture);
        int level = -1;
        foreach (var (key, row) in _ForgingLv())
        {
            if (!key.EndsWith(ending, StringComparison.Ordinal) || key.Length <= ending.Length) continue;
            if (!int.TryParse(key.AsSpan(0, key.Length - ending.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int lv)) continue;
            if ((row?["FORGING_UNLOCK"]?.ToString() ?? "").Split(',').Contains(gid)) level = lv;
        }
        return level;
    }

    private static bool _NeedsFamilyForge(string gid)
    {
        var table = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(SampleWorld.Folder, "family_forge_store_lv.json")))["data"]!;
        return table.Properties().Any(p => (p.Value["UNLOCK_EQUIPMENT"]?.ToString() ?? "").Split(',').Contains(gid));
    }

    private static void _Refuse(WorldRequest r, string code, string why)
    {
        r.Log("SEquipForge: " + why);
        r.Send("CMsgUI", KindPopup, "<" + code + ">", new JArray());
    }

    private void _Craft(WorldRequest r)
    {
        string owner = r.RequireGuid();
        string gid = r.Request.Str("s_gid");
        int amount = r.Request.Int("s_amount");
        r.OnCommit(() => _requests.Enqueue((owner, gid, amount)));
        if (!ContentTables.Has("forging_data", gid) || ContentTables.Int("forging_data", gid, "TYPE") < 1 || !ContentTables.Has("item_data", gid))
        {
            r.Log($"SEquipForge: {gid} is no recipe");
            return;
        }
        if (amount is < 1 or > MostPerRequest)
        {
            r.Log($"SEquipForge: {amount} of {gid} is no amount to craft");
            return;
        }
        int category = CategoryOf(ContentTables.Int("item_data", gid, "IT_CATEGORY"));
        if (category < 0)
        {
            r.Log($"SEquipForge: {gid} belongs to no craft category");
            return;
        }
        var (lv, exp) = Levels(r.Store, owner);
        int slot = Math.Clamp(category, 0, lv.Length - 1);
        int unlock = UnlockLevel(gid, category);
        if (unlock < 0 || lv[slot] < unlock)
        {
            _Refuse(r, CraftLvShort, $"{gid} needs craft level {unlock}, {owner} has {lv[slot]}");
            return;
        }
        if (_NeedsFamilyForge(gid))
        {
            _Refuse(r, FamilyLvShort, $"{gid} needs a family forge");
            return;
        }
        var bag = r.World.Module<BagModule>();
        var currency = r.World.Module<CurrencyModule>();
        var needs = new List<(string Gid, int Count)>();
        for (int n = 1; n <= 5; n++)
        {
            string mat = ContentTables.Str("forging_data", gid, "MAT" + n);
            int count = ContentTables.Int("forging_data", gid, "COUNT" + n);
            if (mat is "" or "0" || count < 1) continue;
            needs.Add((mat, count * amount));
        }
        foreach (var (mat, count) in needs)
        {
            int held = bag.Rows(r.Store, owner).Where(b => b.Item == mat && b.Slot < 0).Sum(b => b.Count);
            if (held < count)
            {
                _Refuse(r, NoMaterials, $"{owner} holds {held} of {mat}, not {count}");
                return;
            }
        }
        long cost = (long)ContentTables.Int("forging_data", gid, "COST") * amount;
        if (currency.Get(r.Store, owner, CurrencyModule.Coin) < cost)
        {
            _Refuse(r, NoCoins, $"{owner} has fewer than {cost} coins");
            return;
        }
        foreach (var (mat, count) in needs) r.Reply([.. bag.Take(r.Store, owner, mat, count)]);
        if (cost > 0) r.Reply([.. currency.Add(r.Store, owner, CurrencyModule.Coin, (int)-cost)]);
        var forged = _AddProducts(r, bag, owner, gid, amount);
        exp[slot] += ContentTables.Int("forging_data", gid, "EXP") * amount;
        while (_LevelUpExp(lv[slot], slot) is > 0 and var need && exp[slot] >= need)
        {
            exp[slot] -= need;
            lv[slot]++;
        }
        _Save(r.Store, owner, lv, exp);
        r.Send("CPropMix", PropForgeLv, new JArray(lv));
        r.Send("CPropMix", PropForgeExp, new JArray(exp));
        foreach (string piece in forged) r.Send("CMsgUI", KindForge, piece, new JArray());
        r.Log($"{r.Session}: {amount} of {gid} crafted");
    }

    private static int _LevelUpExp(int lv, int slot) =>
        ContentTables.Int("forging_lv", lv.ToString(CultureInfo.InvariantCulture) + (slot + 1).ToString(CultureInfo.InvariantCulture), "EXP");

    /// <summary>Adds the products; returns the guids of the new pieces of equipment.</summary>
    private static List<string> _AddProducts(WorldRequest r, BagModule bag, string owner, string gid, int amount)
    {
        var pieces = new List<string>();
        int bagType = ContentTables.Int("item_data", gid, "IT_BAG_TYPE");
        if (bagType is 2 or 3)
        {
            int part = int.TryParse(ContentTables.Str("item_data", gid, "IT_ATTR01"), NumberStyles.None, CultureInfo.InvariantCulture, out int p) ? p : 1;
            for (int i = 0; i < amount; i++)
            {
                var piece = HeroModule.AddPiece(r.Store, owner, gid, Math.Clamp(part, 1, HeroModule.Parts), RolledAttrs(gid));
                r.Send("CInvAdd", piece.Guid, piece.Item, 0, 0, HeroModule.MixedData(piece));
                pieces.Add(piece.Guid);
            }
            return pieces;
        }
        if (ContentTables.Int("item_data", gid, "IT_STACK") > 1)
        {
            _AddToStack(r, bag, owner, gid, amount);
            return pieces;
        }
        for (int i = 0; i < amount; i++) r.Reply([.. bag.Add(r.Store, owner, gid, 1).Frames]);
        return pieces;
    }

    /// <summary>A new piece's attributes: the midpoint of each of its two "equip_base" ranges.</summary>
    public static int[] RolledAttrs(string gid)
    {
        var attrs = new int[HeroModule.AttrCount];
        foreach (string column in new[] { "IT_ATTR04", "IT_ATTR05" })
        {
            string row = ContentTables.Str("item_data", gid, column);
            int index = ContentTables.Int("equip_base", row, "ATT_1") - 1;
            if (index < 0 || index >= attrs.Length) continue;
            attrs[index] += (ContentTables.Int("equip_base", row, "MIN_1") + ContentTables.Int("equip_base", row, "MAX_1")) / 2;
        }
        return attrs;
    }

    private static void _LookAtSmith(WorldRequest r)
    {
        string oid = r.Request.Str("s_guid");
        var npc = r.World.Module<MapModule>().Npcs.FirstOrDefault(n => n.Guid == oid);
        if (npc is null || !npc.Offers.Contains(SmithOffer)) return;
        r.Send("CMsgUI", NpcModule.KindNpc, SmithDialogue, new JArray());
    }
}
