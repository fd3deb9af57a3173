using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Levelling equipment up and salvaging crafted items. Each character has an enhancement value
/// (<c>CPropLong</c> 18, seeded by the "forge" section's "enhance", told after the login) and each piece
/// of equipment its experience inside its level. <c>SEquipLvUp</c> (piece, enhancement, [gid, count, ...])
/// feeds a loose or worn piece of the hero with that much of the value and those experience materials
/// (category 410, "IT_ATTR01" each): refused with a popup, nothing taken, for an unknown piece, a piece at
/// the top level, nothing fed, a bad list, a material of another category or more than is held. Each
/// filled level ("equip_level" row of rank and level, "EXP") raises the level by one and the two main
/// attributes by the midpoints of their "equip_base" ranges; the top level keeps no experience. It answers
/// with the materials' new amounts (<c>CObjPropMix</c> 2) or <c>CInvDel</c>, the piece's level, experience
/// and attributes (<c>CObjPropMix</c> 11, 12, 1) and the lowered value. <c>SEquipSmelt</c> ([guid, ...],
/// at most 99) salvages loose pieces and bag items that have a "forging_data" row, all or none: each is
/// removed (<c>CInvDel</c>) and returns, each line floored, a fifth of its invested experience ("ACC_EXP"
/// plus its experience; kinds 1 to 4 only) as enhancement value, of its "CRYSTAL_COUNT" and of each of
/// its "COUNTn", added to the bag (<c>CInvAdd</c>) and the value.
/// </summary>
public sealed partial class ForgeModule
{
    public const int PropEnhance = 18, PropCombatAttr = 1, PropItemAmount = 2, PropObLevel = 11, PropObExp = 12;
    public const int MaxEquipLv = 15, MostSalvaged = 99, ExpMaterialCategory = 410;
    public const string EnhanceGid = "IT00008", TopLevel = "290072", NothingFed = "290074", NotSalvageable = "410209";
    public const decimal ReturnRate = 0.2m;

    private const string LevelUpSchema = """
        CREATE TABLE forge_enhance (owner TEXT PRIMARY KEY, value INTEGER NOT NULL);
        CREATE TABLE forge_piece_exp (guid TEXT PRIMARY KEY, exp INTEGER NOT NULL);
        """;

    // a piece's experience moved to the hero's equipment rows, which the login sends
    private const string PieceExpMoved = """
        UPDATE hero_equips SET exp = (SELECT f.exp FROM forge_piece_exp f WHERE f.guid = hero_equips.guid)
            WHERE guid IN (SELECT guid FROM forge_piece_exp);
        DROP TABLE forge_piece_exp;
        """;

    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Message, string Owner, JToken Data)> _upkeep = new();

    /// <summary>The level-up and salvage requests received (also the refused ones): message, character and the request's fields.</summary>
    public IReadOnlyList<(string Message, string Owner, JToken Data)> UpkeepRequests => _upkeep.ToArray();

    public static int Enhance(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Scalar<int?>("SELECT value FROM forge_enhance WHERE owner = $o", ("$o", owner)) ?? 0;
    }

    private static void _SetEnhance(WorldTransaction store, string owner, int value) =>
        store.Execute("INSERT INTO forge_enhance (owner, value) VALUES ($o, $v) ON CONFLICT(owner) DO UPDATE SET value = $v",
            ("$o", owner), ("$v", Math.Max(0, value)));

    public static int PieceExp(WorldTransaction store, string piece)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Scalar<int?>("SELECT exp FROM hero_equips WHERE guid = $g", ("$g", piece)) ?? 0;
    }

    private static string _Digits(int rank, int lv) =>
        rank.ToString(CultureInfo.InvariantCulture) + lv.ToString(CultureInfo.InvariantCulture);

    private static void _Refuse(WorldRequest r, string message, string code, string why)
    {
        r.Log(message + ": " + why);
        r.Send("CMsgUI", KindPopup, "<" + code + ">", new JArray());
    }

    /// <summary>The materials of a level-up list, gid and count alternating; null when the list is not that shape.</summary>
    private static List<(string Gid, int Count)>? _Materials(JToken list)
    {
        if (list is not JArray array || array.Count % 2 != 0) return null;
        var result = new List<(string, int)>();
        for (int i = 0; i < array.Count; i += 2)
        {
            if (array[i].Type != JTokenType.String || array[i + 1].Type != JTokenType.Integer) return null;
            long count = array[i + 1].Value<long>();
            if (count is < 1 or > int.MaxValue) return null;
            result.Add((array[i].Value<string>()!, (int)count));
        }
        return result;
    }

    private void _LevelUp(WorldRequest r)
    {
        const string Message = "SEquipLvUp";
        string owner = r.RequireGuid();
        string guid = r.Request.Str("s_eqGuid");
        int enhance = r.Request.Int("s_enhanceValue");
        var list = r.Request.Json("s_mixeddata");
        r.OnCommit(() => _upkeep.Enqueue((Message, owner, new JArray(guid, enhance, list.DeepClone()))));
        var piece = HeroModule.Pieces(r.Store, owner).FirstOrDefault(p => p.Guid == guid);
        if (piece is null)
        {
            r.Log($"{Message}: {owner} has no piece {guid}");
            return;
        }
        if (piece.Lv >= MaxEquipLv)
        {
            _Refuse(r, Message, TopLevel, $"{guid} is at level {piece.Lv}");
            return;
        }
        var mats = _Materials(list);
        int stored = Enhance(r.Store, owner);
        if (mats is null || enhance < 0 || enhance > stored || mats.Select(m => m.Gid).Distinct().Count() != mats.Count)
        {
            r.Log($"{Message}: {list.ToString(Newtonsoft.Json.Formatting.None)} with {enhance} of {stored} is no list of sources");
            return;
        }
        if (enhance == 0 && mats.Count == 0)
        {
            _Refuse(r, Message, NothingFed, "nothing fed");
            return;
        }
        var bag = r.World.Module<BagModule>();
        var rows = bag.Rows(r.Store, owner);
        long gained = enhance;
        foreach (var (gid, count) in mats)
        {
            int held = rows.Where(b => b.Item == gid && b.Slot < 0).Sum(b => b.Count);
            if (ContentTables.Int("item_data", gid, "IT_CATEGORY") != ExpMaterialCategory || held < count)
            {
                _Refuse(r, Message, NoMaterials, $"{owner} holds {held} of {gid}, not {count} experience materials");
                return;
            }
            gained += (long)count * _PlusExp(gid);
        }
        foreach (var (gid, count) in mats) _TakeMaterial(r, rows, gid, count);
        int lv = piece.Lv;
        long exp = PieceExp(r.Store, guid) + gained;
        var attrs = (int[])piece.Attrs.Clone();
        while (lv < MaxEquipLv && ContentTables.Int("equip_level", _Digits(piece.Rank, lv), "EXP") is > 0 and var need && exp >= need)
        {
            exp -= need;
            lv++;
            var gain = RolledAttrs(piece.Item);
            for (int i = 0; i < attrs.Length; i++) attrs[i] += gain[i];
        }
        if (lv >= MaxEquipLv) exp = 0;
        r.Store.Execute("UPDATE hero_equips SET lv = $l, attrs = $a, exp = $e WHERE guid = $g",
            ("$l", lv), ("$a", new JArray(attrs).ToString(Newtonsoft.Json.Formatting.None)), ("$e", (int)exp), ("$g", guid));
        int container = piece.Worn ? 1 : 2;
        r.Send("CObjPropMix", guid, PropObLevel, new JArray(container, lv));
        r.Send("CObjPropMix", guid, PropObExp, new JArray(container, (int)exp));
        r.Send("CObjPropMix", guid, PropCombatAttr, new JArray(container, new JArray(AttrsWithGems(r.Store, guid, attrs))));
        if (piece.Worn) r.Send("CPropMix", HeroModule.PropAttrs, new JArray(HeroModule.Attrs(r.Store, owner)));
        _SetEnhance(r.Store, owner, stored - enhance);
        r.Send("CPropLong", PropEnhance, stored - enhance);
        r.Log($"{r.Session}: {guid} fed {gained} to level {lv}");
    }

    /// <summary>The experience one unit of a material gives: its "IT_ATTR01", a number written as text.</summary>
    private static int _PlusExp(string gid) =>
        int.TryParse(ContentTables.Str("item_data", gid, "IT_ATTR01"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int exp) ? Math.Max(0, exp) : 0;

    /// <summary>Takes experience materials row after row, telling each row's new amount or its removal.</summary>
    private static void _TakeMaterial(WorldRequest r, IReadOnlyList<BagModule.BagRow> rows, string gid, int count)
    {
        foreach (var row in rows.Where(b => b.Item == gid && b.Slot < 0))
        {
            if (count == 0) break;
            int taken = Math.Min(count, row.Count);
            count -= taken;
            if (taken == row.Count)
            {
                r.Store.Execute("DELETE FROM bag WHERE guid = $g", ("$g", row.Guid));
                r.Send("CInvDel", row.Guid, BagModule.BagTypeOf(gid));
            }
            else
            {
                r.Store.Execute("UPDATE bag SET count = $c WHERE guid = $g", ("$c", row.Count - taken), ("$g", row.Guid));
                r.Send("CObjPropMix", row.Guid, PropItemAmount, new JArray(BagModule.BagTypeOf(gid), row.Count - taken));
            }
        }
    }

    private static int _Returned(int amount) => Math.Max(0, (int)decimal.Floor(amount * ReturnRate));

    private void _Salvage(WorldRequest r)
    {
        const string Message = "SEquipSmelt";
        string owner = r.RequireGuid();
        var list = r.Request.Json("s_mixeddata");
        r.OnCommit(() => _upkeep.Enqueue((Message, owner, list.DeepClone())));
        if (list is not JArray guids || guids.Count is 0 or > MostSalvaged || guids.Any(g => g.Type != JTokenType.String)
            || guids.Select(g => g.Value<string>()).Distinct().Count() != guids.Count)
        {
            r.Log($"{Message}: {list.ToString(Newtonsoft.Json.Formatting.None)} is no list of 1 to {MostSalvaged} guids");
            return;
        }
        var pieces = HeroModule.Pieces(r.Store, owner);
        var bag = r.World.Module<BagModule>();
        var rows = bag.Rows(r.Store, owner);
        var chosen = new List<(string Guid, string Item, HeroModule.Piece? Piece)>();
        foreach (string guid in guids.Select(g => g.Value<string>()!))
        {
            var piece = pieces.FirstOrDefault(p => p.Guid == guid && !p.Worn);
            var row = piece is null ? rows.FirstOrDefault(b => b.Guid == guid && b.Slot < 0) : null;
            string item = piece?.Item ?? row?.Item ?? "";
            if (item == "" || !ContentTables.Has("forging_data", item))
            {
                _Refuse(r, Message, NotSalvageable, $"{owner} has nothing to salvage as {guid}");
                return;
            }
            chosen.Add((guid, item, piece));
        }
        var returns = new Dictionary<string, int>(StringComparer.Ordinal);
        void Add(string gid, int amount)
        {
            if (gid is "" or "0") return;
            returns[gid] = returns.GetValueOrDefault(gid) + amount;
        }
        foreach (var (guid, item, piece) in chosen)
        {
            if (piece is not null)
            {
                if (ContentTables.Int("forging_data", item, "TYPE") is >= 1 and <= 4)
                    Add(EnhanceGid, _Returned(ContentTables.Int("equip_level", _Digits(piece.Rank, piece.Lv), "ACC_EXP") + PieceExp(r.Store, guid)));
                r.Store.Execute("DELETE FROM hero_equips WHERE guid = $g", ("$g", guid));
            }
            else r.Store.Execute("DELETE FROM bag WHERE guid = $g", ("$g", guid));
            r.Send("CInvDel", guid, BagModule.BagTypeOf(item));
            Add(ContentTables.Str("forging_data", item, "CRYSTAL_NAME"), _Returned(ContentTables.Int("forging_data", item, "CRYSTAL_COUNT")));
            for (int n = 1; n <= 5; n++)
                Add(ContentTables.Str("forging_data", item, "MAT" + n), _Returned(ContentTables.Int("forging_data", item, "COUNT" + n)));
        }
        foreach (var (gid, amount) in returns)
        {
            if (amount < 1) continue;
            if (gid == EnhanceGid)
            {
                int value = Enhance(r.Store, owner) + amount;
                _SetEnhance(r.Store, owner, value);
                r.Send("CPropLong", PropEnhance, value);
            }
            else _AddToStack(r, bag, owner, gid, amount);
        }
        r.Log($"{r.Session}: {chosen.Count} salvaged");
    }

    /// <summary>Adds to the bag's stack of an item (a new row when there is none).</summary>
    private static void _AddToStack(WorldRequest r, BagModule bag, string owner, string gid, int amount)
    {
        var stack = bag.Rows(r.Store, owner).FirstOrDefault(row => row.Item == gid && row.Slot < 0);
        if (stack is null) r.Reply([.. bag.Add(r.Store, owner, gid, amount).Frames]);
        else
        {
            r.Store.Execute("UPDATE bag SET count = count + $c WHERE guid = $g", ("$c", amount), ("$g", stack.Guid));
            r.Send("CInvAdd", stack.Guid, gid, stack.Locked, stack.Bound, BagModule.Amount(stack.Count + amount));
        }
    }
}
