using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;
using Tables = GameServers.World.ContentTables;

namespace GameServers.Modules;

/// <summary>
/// The hero's growth: its promotion and rank are those of its present career slot (the career
/// module's <c>career_slots</c>, which also tells them at login), the bonus attributes of the ranks
/// reached are kept here (table <c>hero_growth</c>). <c>SLevelUp</c> 3 (the
/// rank-up, career 0) follows the sample content's career tables: it is refused when the promotion's
/// "RAISE_TYPE" is 0 (or missing), when a type 1 to 3 stands at the career's "MAX_QUALITY", when the
/// next rank has no "user_breakthrough" row, or when the bag holds less of a material of the present
/// rank's row than it asks. Otherwise it takes the materials (their rows' new counts), raises the
/// rank (<c>CPropByte</c> 5) and answers the new attributes (<c>CPropMix</c> 3): HP, ATK, DEF and SPD
/// by the attribute formula at the new rank, plus every rank's bonus attributes so far.
/// </summary>
public sealed partial class HeroModule
{
    public const int PropProm = 4, PropRank = 5;
    public const int LevelUpRankUp = 3;

    private const string GrowthSchema =
        """
        CREATE TABLE hero_growth (owner TEXT PRIMARY KEY, bonus TEXT NOT NULL);
        """;

    private static readonly string[] _basic = ["HP", "ATK", "DEF", "SPD"];

    public sealed record Growth(int Prom, int Rank, int[] Bonus);

    private void _RegisterGrowth(ModuleRoutes routes) => routes.OnLevelUp(LevelUpRankUp, r => _RankUp(r, r.RequireGuid()));

    private static void _CreateGrowth(WorldTransaction store, string guid) =>
        store.Execute("INSERT INTO hero_growth (owner, bonus) VALUES ($o, $b)", ("$o", guid), ("$b", _Text(new int[AttrCount])));

    /// <summary>The hero's promotion and rank (its present career slot's; promotion 1 and rank 0 without one) and the bonus attributes so far.</summary>
    public static Growth GrowthOf(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        var slot = CareerModule.PresentSlot(store, owner);
        var bonus = store.Rows("SELECT bonus FROM hero_growth WHERE owner = $o", r => _Parse(r.GetString(0)), ("$o", owner)).FirstOrDefault()
            ?? new int[AttrCount];
        return new Growth(slot?.Prom ?? 1, slot?.Rank ?? 0, bonus);
    }

    private void _RankUp(WorldRequest r, string guid)
    {
        var hero = r.World.Module<CharacterModule>().Find(r.Store, guid) ?? throw new InvalidOperationException("SLevelUp: no character " + guid);
        var growth = GrowthOf(r.Store, guid);
        string growthKey = _Key(hero.Career, growth.Prom), baseKey = _Key(hero.Race, hero.Career);
        int careerBase = hero.Career % 100;
        int raise = Tables.Int("user_career_growth", growthKey, "RAISE_TYPE");
        if (raise == 0 || (raise is 1 or 2 or 3 && growth.Rank >= Tables.Int("user_career_base", baseKey, "MAX_QUALITY")))
        {
            r.Log($"SLevelUp {LevelUpRankUp}: {guid} cannot rank up at promotion {growth.Prom} and rank {growth.Rank}");
            return;
        }
        string row = _Key(careerBase, growth.Rank), next = _Key(careerBase, growth.Rank + 1);
        if (!Tables.Has("user_breakthrough", next))
        {
            r.Log($"SLevelUp {LevelUpRankUp}: no rank after {growth.Rank} for career {hero.Career}");
            return;
        }
        var bag = r.World.Module<BagModule>();
        var costs = Materials(row);
        foreach (var (item, count) in costs)
        {
            int held = bag.Rows(r.Store, guid).Where(b => b.Item == item && b.Slot < 0).Sum(b => b.Count);
            if (held < count)
            {
                r.Log($"SLevelUp {LevelUpRankUp}: {guid} holds {held} of {item}, not {count}");
                return;
            }
        }
        foreach (var (item, count) in costs) r.Reply([.. bag.Take(r.Store, guid, item, count)]);

        // the attribute formula at the new rank, plus the bonuses of every rank reached
        var bonus = growth.Bonus;
        var rowBonus = RankBonus(next);
        for (int i = 0; i < AttrCount; i++) bonus[i] += rowBonus[i];
        var own = _State(r.Store, guid)?.Attrs ?? new int[AttrCount];
        for (int i = 0; i < _basic.Length; i++)
        {
            string c = _basic[i];
            own[i + 1] = BaseAttr(Tables.Int("user_career_base", baseKey, "BASE_" + c), hero.Level, Tables.Int("user_career_growth", growthKey, "RAISE_" + c),
                Tables.Int("user_breakthrough", next, "RAISE_" + c), 0, 0) + bonus[i + 1];
        }
        own[0] = own[1];
        for (int i = _basic.Length + 1; i < AttrCount; i++) own[i] += rowBonus[i];
        r.Store.Execute("UPDATE hero_state SET attrs = $a WHERE owner = $o", ("$a", _Text(own)), ("$o", guid));
        r.Store.Execute("INSERT INTO hero_growth (owner, bonus) VALUES ($o, $b) ON CONFLICT (owner) DO UPDATE SET bonus = excluded.bonus",
            ("$o", guid), ("$b", _Text(bonus)));
        CareerModule.SetPresentRank(r.Store, guid, growth.Rank + 1);
        r.Send("CPropByte", PropRank, growth.Rank + 1);
        r.Send("CPropMix", PropAttrs, new JArray(Attrs(r.Store, guid)));
    }

    /// <summary>The materials of a "user_breakthrough" row: item and count, in column order, blank ids left out.</summary>
    public static IReadOnlyList<(string Item, int Count)> Materials(string row)
    {
        var list = new List<(string, int)>();
        for (int n = 1; n <= 4; n++)
        {
            string s = n.ToString(CultureInfo.InvariantCulture);
            string item = Tables.Str("user_breakthrough", row, "MAT_" + s);
            int count = Tables.Int("user_breakthrough", row, "MAT_AMOUNT_" + s);
            if (item is "" or "0" || count <= 0) continue;
            list.Add((item, count));
        }
        return list;
    }

    /// <summary>The bonus attributes of a "user_breakthrough_bonus" row, by index; a later pair of one attribute replaces the earlier.</summary>
    public static int[] RankBonus(string row)
    {
        var bonus = new int[AttrCount];
        for (int n = 1; n <= 4; n++)
        {
            string s = n.ToString(CultureInfo.InvariantCulture);
            int attr = Tables.Int("user_breakthrough_bonus", row, "BONUS_ATT_" + s);
            int value = Tables.Int("user_breakthrough_bonus", row, "BONUS_VALUE_" + s);
            if (value > 0 && attr is >= 1 and <= AttrCount) bonus[attr - 1] = value;
        }
        return bonus;
    }

    /// <summary>One basic attribute from its base, the level, the growth and rank ratios and the rebirths, in single precision step by step.</summary>
    public static int BaseAttr(int foundation, int lv, float growth, float rank, int rebirths, int rebirthLevels)
    {
        float a = rebirths / 20f;
        a += 1f;
        float b = rebirthLevels / 4000f;
        float l = (lv - 1) / 10f;
        l += 1f;
        a += b;
        float x = a * foundation;
        x = l * x;
        x *= growth;
        x /= 100f;
        x *= rank;
        x /= 100f;
        return (int)x;
    }

    /// <summary>Gives a character's materials to "elsewhere": takes them from its bag and tells an online client.</summary>
    public static void SpendMaterial(GameWorld world, string guid, string item, int count)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Apply(guid, store => world.Module<BagModule>().Take(store, guid, item, count));
    }

    private static string _Key(params int[] parts) => string.Concat(parts.Select(p => p.ToString(CultureInfo.InvariantCulture)));
}
