/*
 * Each paid change runs in the same order: the checks read the store and leave through a popup,
 * then the store is changed, then the price is taken or the members are told. Founding and
 * renaming wrap _Create and _ChangeElement with a price and a free-name check. Raising reads the
 * family row once, picks the level that the command and index point at, takes the cost from the
 * family's funds and writes the level through _Set or _SetArray. What those two return goes out
 * unchanged as the new field value, so the stored and the announced level agree.
 */
using GameServers.Protocol;
using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Founding, renaming and raising: founding costs "VA00011" coins and a rename "VA00025" Dara
/// (args table); a taken name, short coins or Dara are refused with a popup and charge nothing.
/// Commands 23 (the family), 24 (an altar), 27 (a secret realm), 31 (the forge) and 33 (the pet
/// shop) raise one level out of the family's funds; a facility other than the family itself only
/// below the family's level, nothing above level 15. Each raise tells every member the new funds
/// and the new level (<c>CFamily</c> 2).
/// </summary>
public sealed partial class FamilyModule
{
    public const string CreateCostArg = "VA00011", RenameCostArg = "VA00025";
    /// <summary>
    /// Coins and Dara share one text code, so only the reason given to _Refuse tells the two
    /// shortages apart.
    /// </summary>
    public const string NameTaken = "240030", CoinsShort = "220038", DaraShort = "220038", FundsShort = "410213", FamilyLvShort = "410214",
        NoRight = "260102", MaxLevelReached = "760005";
    public const int MaxFacilityLv = 15;
    /// <summary>
    /// These codes are also positions in the array of FullRecord (2 holds the level, 15 the secret
    /// realms, 20 the forge), so the two must change together.
    /// </summary>
    public const int FieldLv = 2, FieldSecret = 15, FieldAltar = 16, FieldPetStore = 17, FieldForge = 20;

    /// <summary>The altars' row suffixes in "family_altar_lv", by altar index.</summary>
    public static readonly string[] AltarSuffixes = ["16", "18", "20", "22", "28", "27"];

    /// <summary>
    /// Shows the player the text code and passes the plain reason to _Refuse; callers return
    /// straight after it.
    /// </summary>
    private static void _Popup(WorldRequest r, string code, string why)
    {
        r.Send("CMsgUI", ForgeModule.KindPopup, "<" + code + ">", new JArray());
        _Refuse(r, why);
    }

    /// <summary>
    /// Only the asked name is trimmed, and the count covers every family, so a leader asking for
    /// the family's present name is refused as well.
    /// </summary>
    private static bool _NameTaken(WorldTransaction store, string name) =>
        store.Scalar<long>("SELECT COUNT(*) FROM family_families WHERE name = $n", ("$n", name.Trim())) > 0;

    private void _CreatePaid(WorldRequest r, string guid, string? family, JArray args)
    {
        if (family is not null) { _Refuse(r, "the character is in a family"); return; }
        var currency = r.World.Module<CurrencyModule>();
        int cost = ContentTables.Int("args", CreateCostArg, "ARGS_VALUE");
        if (currency.Get(r.Store, guid, CurrencyModule.Coin) < cost) { _Popup(r, CoinsShort, $"{guid} has fewer than {cost} coins"); return; }
        if (_NameTaken(r.Store, _Text(args, 0, "a name"))) { _Popup(r, NameTaken, "the name is taken"); return; }
        _Create(r, guid, family, args);
        // The membership is read back from the store to learn whether _Create founded anything;
        // without it the character would pay for a founding that did not happen.
        if (FamilyOf(r.Store, guid) is null) return;
        if (cost > 0) r.Reply([.. currency.Add(r.Store, guid, CurrencyModule.Coin, -cost)]);
    }

    /// <summary>Command 8: a rename is the leader's, for Dara and to a free name; the other fields go as before.</summary>
    private void _ChangeElementPaid(WorldRequest r, string guid, string? family, int code, JToken value)
    {
        // Code 1 is the rename; other codes pass straight on and cost nothing here.
        if (code != 1) { _ChangeElement(r, guid, family, code, value); return; }
        if (family is null || _Rank(r.Store, guid) != RankLeader) { _Popup(r, NoRight, "only the leader renames the family"); return; }
        string name = value.Type == JTokenType.String ? value.Value<string>()!.Trim() : throw new InvalidDataException("a name wants a text");
        // The length is taken after trimming, so outer spaces don't count and a name of spaces
        // alone fails. A wrong type or length throws instead of showing a popup.
        if (name.Length is 0 or > 20) throw new InvalidDataException("a family name wants 1 to 20 characters");
        var currency = r.World.Module<CurrencyModule>();
        int cost = ContentTables.Int("args", RenameCostArg, "ARGS_VALUE");
        if (currency.Get(r.Store, guid, CurrencyModule.Mobi) < cost) { _Popup(r, DaraShort, $"{guid} has fewer than {cost} Dara"); return; }
        if (_NameTaken(r.Store, name)) { _Popup(r, NameTaken, "the name is taken"); return; }
        // The trimmed name is handed on, so the text that was checked is the text that
        // _ChangeElement gets.
        _ChangeElement(r, guid, family, code, new JValue(name));
        if (cost > 0) r.Reply([.. currency.Add(r.Store, guid, CurrencyModule.Mobi, -cost)]);
    }

    /// <summary>The funds a facility's next level costs: "EXP" of its row at the current level.</summary>
    public static int LevelUpCost(int cmd, int lv, int index) => cmd switch
    {
        CmdLevelUp => ContentTables.Int("family_lv", _Key(lv), "EXP"),
        CmdAltarLevelUp => ContentTables.Int("family_altar_lv", _Key(lv) + AltarSuffixes[index], "EXP"),
        CmdSecretLevelUp => ContentTables.Int("family_secret_lv", _Key(lv) + "1", "EXP"),
        CmdForgeLevelUp => ContentTables.Int("family_forge_store_lv", _Key(lv), "EXP"),
        CmdPetStoreLevelUp => ContentTables.Int("family_pet_store_lv", _Key(lv), "EXP"),
        _ => throw new InvalidDataException($"no facility of command {cmd}"),
    };

    /// <summary>
    /// Table row keys start with this text: altar index 2 at level 3 gives "3" + "20" = "320",
    /// while each secret realm at level 3 shares the row "31".
    /// </summary>
    private static string _Key(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void _RaiseFacility(WorldRequest r, string guid, string? family, int cmd, JArray args)
    {
        // Deputies and the leader may raise; lower ranks, outsiders and a missing family row get
        // the same popup.
        if (family is null || _Rank(r.Store, guid) < RankDeputy || _Family(r.Store, family) is not { } f) { _Popup(r, NoRight, "no right to raise a facility"); return; }
        var secret = JArray.Parse(f.Secret).Select(v => v.Value<int>()).ToArray();
        var altar = JArray.Parse(f.Altar).Select(v => v.Value<int>()).ToArray();
        // A short altar list is filled up with level 1: '[]' becomes six ones, and the first altar
        // raise stores all six. The secret realms are not filled up, so their stored length limits
        // the index.
        if (altar.Length < AltarSuffixes.Length) altar = [.. altar, .. Enumerable.Repeat(1, AltarSuffixes.Length - altar.Length)];
        int index = cmd is CmdAltarLevelUp or CmdSecretLevelUp ? _Number(args, 0, "a facility index") : 0;
        // The 5 is the last index of AltarSuffixes and has to follow that array's length.
        if ((cmd == CmdAltarLevelUp && index is < 0 or > 5) || (cmd == CmdSecretLevelUp && (index < 0 || index >= secret.Length)))
            throw new InvalidDataException($"no facility {index} of command {cmd}");
        // The last arm takes any other command as the pet shop; if such a command passes the level
        // checks, LevelUpCost throws before anything is written.
        int lv = cmd switch { CmdLevelUp => f.Lv, CmdAltarLevelUp => altar[index], CmdSecretLevelUp => secret[index], CmdForgeLevelUp => f.ForgeLv, _ => f.PetLv };
        if (lv >= MaxFacilityLv) { _Popup(r, MaxLevelReached, "the facility is at its highest level"); return; }
        // The present level is compared, so a facility can reach the family's level but not pass
        // it: in a level 3 family an altar at 2 may rise to 3, and one at 3 is refused.
        if (cmd != CmdLevelUp && lv >= f.Lv) { _Popup(r, FamilyLvShort, "a facility stays below the family's level"); return; }
        int cost = LevelUpCost(cmd, lv, index);
        // Funds equal to the cost are enough and leave 0.
        if (f.Revenue < cost) { _Popup(r, FundsShort, $"the family has fewer than {cost} funds"); return; }
        long revenue = f.Revenue - cost;
        r.Store.Execute("UPDATE family_families SET revenue = $v WHERE guid = $f", ("$v", revenue), ("$f", family));
        (int field, JToken value) = cmd switch
        {
            CmdLevelUp => (FieldLv, _Set(r, family, "lv", lv + 1)),
            CmdAltarLevelUp => (FieldAltar, _SetArray(r, family, "altar", altar, index)),
            CmdSecretLevelUp => (FieldSecret, _SetArray(r, family, "secret", secret, index)),
            CmdForgeLevelUp => (FieldForge, _Set(r, family, "forge_lv", lv + 1)),
            _ => (FieldPetStore, _Set(r, family, "pet_lv", lv + 1)),
        };
        // Messages go out after both writes, funds first. For an altar or secret realm the second
        // one carries the whole level array, not just the raised entry.
        _ToMembers(r, family, ClientMessages.Frame("CFamily", 2, new JArray(FieldRevenue, revenue)));
        _ToMembers(r, family, ClientMessages.Frame("CFamily", 2, new JArray(field, value)));
    }

    /// <summary>
    /// The column name becomes part of the SQL text because a parameter can't stand for a column;
    /// pass only fixed names, as _RaiseFacility does.
    /// </summary>
    private static JToken _Set(WorldContext r, string family, string column, int value)
    {
        r.Store.Execute($"UPDATE family_families SET {column} = $v WHERE guid = $f", ("$v", value), ("$f", family));
        return value;
    }

    /// <summary>
    /// Raises one entry in the caller's own array and stores the whole list as compact JSON:
    /// [1,1,1,1,1,1] with index 2 becomes [1,1,2,1,1,1].
    /// </summary>
    private static JToken _SetArray(WorldContext r, string family, string column, int[] levels, int index)
    {
        levels[index]++;
        var array = new JArray(levels);
        r.Store.Execute($"UPDATE family_families SET {column} = $v WHERE guid = $f", ("$v", array.ToString(Newtonsoft.Json.Formatting.None)), ("$f", family));
        return array;
    }
}
