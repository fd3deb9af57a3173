using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The four field levels of the battle parties (table <c>pet_fields</c>, level 1 until raised), told
/// at login and after each raise as the mixed property 25. <c>SPetPartyLevelUp</c> raises one field
/// when the character can pay the "pet_party_level_exp" row of its level (up to three value
/// currencies, coin and mobi here); a level whose row asks nothing is the top.
/// </summary>
public sealed partial class PetCareModule
{
    public const int FieldCount = 4, PropPetPartyLevels = 25, CostColumns = 3;

    private const string FieldsSchema = "CREATE TABLE pet_fields (owner TEXT NOT NULL, field INTEGER NOT NULL, level INTEGER NOT NULL, PRIMARY KEY (owner, field));";

    /// <summary>The value currencies a field may cost, by item id.</summary>
    private static readonly Dictionary<string, int> _currencies = new(StringComparer.Ordinal) { ["IT00001"] = CurrencyModule.Mobi, ["IT00002"] = CurrencyModule.Coin };

    /// <summary>The four field levels of a character.</summary>
    public static int[] FieldLevels(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        var levels = Enumerable.Repeat(1, FieldCount).ToArray();
        foreach (var (field, level) in store.Rows("SELECT field, level FROM pet_fields WHERE owner = $o", r => (r.GetInt32(0), r.GetInt32(1)), ("$o", owner)))
            if (field is >= 1 and <= FieldCount) levels[field - 1] = level;
        return levels;
    }

    /// <summary>Sets a field's level (a test may set one).</summary>
    public static void SetFieldLevel(WorldTransaction store, string owner, int field, int level)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("INSERT INTO pet_fields (owner, field, level) VALUES ($o, $f, $l) ON CONFLICT(owner, field) DO UPDATE SET level = $l",
            ("$o", owner), ("$f", field), ("$l", level));
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Send("CPropMix", PropPetPartyLevels, new JArray(FieldLevels(context.Store, context.RequireGuid())));
        _LoginParties(context);
        _LoginUnlocks(context);
    }

    private void _FieldUp(WorldRequest r)
    {
        string owner = r.RequireGuid();
        int field = r.Request.Int("pos");
        if (field is < 1 or > FieldCount)
        {
            r.Log($"SPetPartyLevelUp: no field {field}");
            return;
        }
        int level = FieldLevels(r.Store, owner)[field - 1];
        string row = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var costs = new List<(int Prop, int Count)>();
        for (int k = 1; k <= CostColumns; k++)
        {
            int count = ContentTables.Has("pet_party_level_exp", row) ? ContentTables.Int("pet_party_level_exp", row, "COUNT_" + k) : 0;
            if (count == 0) continue;
            string gid = ContentTables.Str("pet_party_level_exp", row, "MAT_" + k);
            if (!_currencies.TryGetValue(gid, out int prop))
            {
                r.Log($"SPetPartyLevelUp: field {field} at level {level} costs {gid}, which is no value currency here");
                return;
            }
            costs.Add((prop, count));
        }
        var currency = r.World.Module<CurrencyModule>();
        if (costs.Count == 0 || costs.Any(c => currency.Get(r.Store, owner, c.Prop) < c.Count))
        {
            r.Log($"SPetPartyLevelUp: field {field} at level {level} cannot be raised now");
            return;
        }
        foreach (var (prop, count) in costs) r.Reply([.. currency.Add(r.Store, owner, prop, -count)]);
        SetFieldLevel(r.Store, owner, field, level + 1);
        r.Send("CPropMix", PropPetPartyLevels, new JArray(FieldLevels(r.Store, owner)));
    }
}
