using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The uses that name what they act on: a selection box (2) with [chosen gid, amount] gives the chosen
/// entry of its "reward_data" row (the row's amount, once per box; a gid that is not in the row is
/// refused); an intimacy item (category 446) with [pet guid] feeds one of the character's pets, its
/// stamina ("IT_ATTR01" a unit, at most <see cref="MaxStamina"/>) as <c>CObjPropShort</c>
/// <see cref="PropPetStamina"/> and its intimacy ("IT_ATTR02" a unit) as <c>CObjPropLong</c>
/// <see cref="PropPetIntimacyExp"/>. The idle-time query's idle-income state
/// [idle seconds, coin multiplier in thousandths, coin, hero and pet experience bonuses] is
/// <see cref="IdleInfo"/>, with the multiplier a test may change.
/// </summary>
public sealed partial class ItemModule
{
    public const int UseSelection = 2, IntimacyCategory = 446;
    public const int PropPetStamina = 2, PropPetIntimacyExp = 1, MaxStamina = 10000;
    public const int QueryIdleTime = 99, PropIdleInfo = 2;

    /// <summary>The coin multiplier of the idle income, in thousandths.</summary>
    public int CoinGainRatio { get; set; } = 1000;

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE item_pet_care (pet TEXT PRIMARY KEY, owner TEXT NOT NULL, stamina INTEGER NOT NULL, intimacy INTEGER NOT NULL);",
    ];

    /// <summary>The idle-income state the idle-time query answers with.</summary>
    public JArray IdleInfo() => new(0, CoinGainRatio, 0, 0, 0);

    /// <summary>Gives units of an item to a character as a use does (coin and mobi to the currencies).</summary>
    public static void GiveTo(WorldContext r, string owner, string gid, int amount) => _Give(r, owner, gid, amount);

    /// <summary>Gives the items of a "reward_data" row (columns ITEM_ID_n and ITEM_AMOUNT_n, n 1 to 20); a row the table lacks gives nothing.</summary>
    public static void GiveReward(WorldRequest r, string owner, string reward)
    {
        if (!ContentTables.Has("reward_data", reward)) return;
        for (int k = 1; k <= 20; k++)
        {
            string column = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            GiveTo(r, owner, ContentTables.Str("reward_data", reward, "ITEM_ID_" + column), ContentTables.Int("reward_data", reward, "ITEM_AMOUNT_" + column));
        }
    }

    private void _UsePicked(WorldRequest r, string owner, string item, int useType, int amount, JToken? mixed)
    {
        if (useType == UseSelection) _GiveChosen(r, owner, item, amount, mixed);
        else if (_Int("item_data", item, "IT_CATEGORY") == IntimacyCategory) _Feed(r, owner, item, amount, mixed);
    }

    private void _GiveChosen(WorldRequest r, string owner, string box, int amount, JToken? mixed)
    {
        string chosen = mixed is JArray { Count: >= 1 } list ? list[0].ToString() : "";
        string row = _Str("item_data", box, "IT_ATTR01");
        for (int k = 1; k <= 20; k++)
        {
            string column = k.ToString(CultureInfo.InvariantCulture);
            if (_Str("reward_data", row, "ITEM_ID_" + column) != chosen || chosen.Length == 0 || chosen == "0") continue;
            int each = _Int("reward_data", row, "ITEM_AMOUNT_" + column);
            _Give(r, owner, chosen, (int)Math.Min(int.MaxValue, (long)Math.Max(1, each) * amount));
            return;
        }
        throw new InvalidOperationException($"the box {box} has no {chosen} to choose");
    }

    private void _Feed(WorldRequest r, string owner, string food, int amount, JToken? mixed)
    {
        string pet = mixed is JArray { Count: >= 1 } list ? list[0].ToString() : "";
        int? heroPetStamina = r.Store.Scalar<int?>("SELECT stamina FROM hero_pets WHERE guid = $g AND owner = $o", ("$g", pet), ("$o", owner));
        bool owned = heroPetStamina is not null || r.Store.Scalar<long>("SELECT COUNT(*) FROM pets WHERE guid = $g AND owner = $o", ("$g", pet), ("$o", owner)) > 0;
        if (!owned) throw new InvalidOperationException($"{owner} has no pet {pet} to feed");
        var care = r.Store.Rows("SELECT stamina, intimacy FROM item_pet_care WHERE pet = $g", c => (Stamina: c.GetInt32(0), Intimacy: c.GetInt64(1)), ("$g", pet)).FirstOrDefault();
        int stamina = heroPetStamina ?? (care == default ? 0 : care.Stamina);
        int newStamina = (int)Math.Min(MaxStamina, stamina + (long)_Int("item_data", food, "IT_ATTR01") * amount);
        long intimacy = care.Intimacy + (long)_Int("item_data", food, "IT_ATTR02") * amount;
        r.Store.Execute("INSERT INTO item_pet_care (pet, owner, stamina, intimacy) VALUES ($g, $o, $s, $i) ON CONFLICT(pet) DO UPDATE SET stamina = $s, intimacy = $i",
            ("$g", pet), ("$o", owner), ("$s", newStamina), ("$i", intimacy));
        if (heroPetStamina is not null) r.Store.Execute("UPDATE hero_pets SET stamina = $s WHERE guid = $g", ("$s", newStamina), ("$g", pet));
        r.Send("CObjPropShort", pet, PropPetStamina, newStamina);
        r.Send("CObjPropLong", pet, PropPetIntimacyExp, intimacy);
    }
}
