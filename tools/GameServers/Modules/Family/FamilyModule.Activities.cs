using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The family activities' commands: 36 donates premium currency and bag materials within the day's
/// cap of the family's level, 35 takes one activity reward. Each answers the members with the
/// donor's new member row; the records live in <see cref="FamilyActivitiesModule"/>.
/// </summary>
public sealed partial class FamilyModule
{
    public const int DonateMobi = 2, DonateMaterials = 3;

    /// <summary>The long property of the family coin, the activity rewards' currency.</summary>
    public const int PropFamilyCoin = CurrencyModule.FamilyCoin;

    /// <summary>The item row under which the premium currency is donated: its "IT_ATTR02" is the experience of one unit.</summary>
    public const string MobiDonationItem = "IT00007";

    /// <summary>The donation experience of one unit of an item ("IT_ATTR02" of "item_data"; 0 when it is no number).</summary>
    private static int _UnitExp(string item) =>
        int.TryParse(ContentTables.Str("item_data", item, "IT_ATTR02"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int exp) ? exp : 0;

    /// <summary>The categories of the materials a family takes.</summary>
    public static bool Donatable(int category) => category is >= 441 and <= 445;

    /// <summary>Puts a character without a family into a family (a test switch: no join rule applies).</summary>
    public void Join(WorldContext r, string guid, string family)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (FamilyOf(r.Store, guid) is not null) { r.Log($"{r.Session}: {guid} is in a family already"); return; }
        if (_Family(r.Store, family) is null) throw new InvalidDataException($"no family {family}");
        _AddMember(r, family, guid, RankMember);
    }

    /// <summary>Changes one field of the acting character's family and tells its online members (a test switch).</summary>
    public static void SetField(WorldContext r, string guid, string column, int field, JToken value)
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(value);
        if (FamilyOf(r.Store, guid) is not { } family) throw new InvalidOperationException("the character is in no family");
        string stored = value is JArray ? value.ToString(Newtonsoft.Json.Formatting.None) : value.ToString();
        string sql = column switch
        {
            "secret" => "UPDATE family_families SET secret = $v WHERE guid = $f",
            "pet_lv" => "UPDATE family_families SET pet_lv = $v WHERE guid = $f",
            _ => throw new ArgumentException("no such family column: " + column, nameof(column)),
        };
        r.Store.Execute(sql, ("$v", value is JArray ? stored : value.Value<long>()), ("$f", family));
        _ToMembers(r, family, ClientMessages.Frame("CFamily", 2, new JArray(field, value)));
    }

    private void _Donate(WorldRequest r, string guid, string family, JArray args)
    {
        var (mobi, materials) = _DonationOf(args);
        if (mobi == 0 && materials.Count == 0) { _Refuse(r, "the donation is empty"); return; }
        var f = _Family(r.Store, family) ?? throw new InvalidDataException($"no family {family}");
        int cap = ContentTables.Int("family_lv", f.Lv.ToString(CultureInfo.InvariantCulture), "DAY_INVEST");
        var activity = FamilyActivitiesModule.Read(r.Store, guid);
        if (activity.DailyRevenue >= cap) { _Refuse(r, $"today's donation {activity.DailyRevenue} has reached the cap {cap}"); return; }

        var currency = r.World.Module<CurrencyModule>();
        var bag = r.World.Module<BagModule>();
        long exp = 0;
        if (mobi > 0)
        {
            if (currency.Get(r.Store, guid, CurrencyModule.Mobi) < mobi) { _Refuse(r, $"the character holds less than {mobi} premium currency"); return; }
            exp += mobi * _UnitExp(MobiDonationItem);
        }
        var rows = bag.Rows(r.Store, guid);
        var taken = new List<(string Item, int Count)>();
        foreach (var (key, count) in materials)
        {
            var row = rows.FirstOrDefault(x => x.Guid == key);
            if (row is null || row.Count < count || row.Slot >= 0 || !Donatable(ContentTables.Int("item_data", row.Item, "IT_CATEGORY")))
            {
                _Refuse(r, $"{key} is no donatable material held {count} times");
                return;
            }
            taken.Add((row.Item, count));
            exp += (long)count * _UnitExp(row.Item);
        }
        // the client bounds each row to the room left, rounding up: more than one unit past the cap is refused
        long room = cap - activity.DailyRevenue;
        if (exp > room && !_PassesByLessThanAUnit(exp - room, mobi, taken)) { _Refuse(r, $"the donation of {exp} passes the room of {room}"); return; }

        var frames = new List<byte[]>();
        if (mobi > 0) frames.AddRange(currency.Add(r.Store, guid, CurrencyModule.Mobi, -(int)mobi));
        foreach (var (item, count) in taken) frames.AddRange(bag.Take(r.Store, guid, item, count));
        FamilyActivitiesModule.Write(r.Store, guid, activity with { DailyRevenue = activity.DailyRevenue + exp, Points = activity.Points + (int)exp });
        r.Store.Execute("UPDATE family_members SET acc_revenue = acc_revenue + $e WHERE guid = $g", ("$e", exp), ("$g", guid));
        r.Store.Execute("UPDATE family_families SET revenue = revenue + $e, acc_revenue = acc_revenue + $e WHERE guid = $f", ("$e", exp), ("$f", family));
        r.Log($"{r.Session}: donated {exp} to {family}");
        foreach (var frame in frames) r.Reply(frame);
        _TellDonor(r, family, guid);
        var after = _Family(r.Store, family)!;
        _ToMembers(r, family, ClientMessages.Frame("CFamily", 2, new JArray(FieldRevenue, after.Revenue)));
    }

    /// <summary>True when the excess is below the experience of one unit of some chosen row (the last unit may pass the cap).</summary>
    private static bool _PassesByLessThanAUnit(long excess, long mobi, List<(string Item, int Count)> taken)
    {
        var units = taken.Select(t => _UnitExp(t.Item)).ToList();
        if (mobi > 0) units.Add(_UnitExp(MobiDonationItem));
        return units.Any(u => excess < u);
    }

    /// <summary>The request's currency amount and (row guid, count) pairs: tag 2 with [amount], tag 3 with [guid, count, ...].</summary>
    private static (long Mobi, List<(string Key, int Count)> Materials) _DonationOf(JArray args)
    {
        long mobi = 0;
        var materials = new List<(string, int)>();
        if (args.Count % 2 != 0) throw new InvalidDataException("a donation is tag and value pairs");
        for (int i = 0; i < args.Count; i += 2)
        {
            int tag = args[i].Type == JTokenType.Integer ? args[i].Value<int>() : throw new InvalidDataException("a donation tag is a number");
            if (args[i + 1] is not JArray value) throw new InvalidDataException("a donation value is an array");
            switch (tag)
            {
                case DonateMobi when value.Count == 1 && value[0].Type == JTokenType.Integer && value[0].Value<long>() > 0:
                    mobi = value[0].Value<long>();
                    break;
                case DonateMaterials when value.Count % 2 == 0:
                    for (int k = 0; k < value.Count; k += 2)
                    {
                        if (value[k].Type != JTokenType.String || value[k + 1].Type != JTokenType.Integer || value[k + 1].Value<long>() is < 1 or > int.MaxValue)
                            throw new InvalidDataException("a donated material is a guid and a positive count");
                        materials.Add((value[k].Value<string>()!, value[k + 1].Value<int>()));
                    }
                    break;
                default: throw new InvalidDataException($"a donation part {tag} of {value.Count} values is not known");
            }
        }
        if (materials.Select(m => m.Item1).Distinct(StringComparer.Ordinal).Count() != materials.Count) throw new InvalidDataException("a material is named twice");
        return (mobi, materials);
    }

    private void _ClaimActivity(WorldRequest r, string guid, string family, int threshold)
    {
        var activity = FamilyActivitiesModule.Read(r.Store, guid);
        string key = threshold.ToString(CultureInfo.InvariantCulture);
        if (!ContentTables.Has("family_Invest_activity", key)) { _Refuse(r, $"{threshold} is no activity threshold"); return; }
        if (activity.Points < threshold) { _Refuse(r, $"the activity {activity.Points} is below {threshold}"); return; }
        if (activity.Claimed.Contains(threshold)) { _Refuse(r, $"the reward of {threshold} is taken"); return; }
        FamilyActivitiesModule.Write(r.Store, guid, activity with { Claimed = [.. activity.Claimed, threshold] });
        foreach (var frame in r.World.Module<CurrencyModule>().Add(r.Store, guid, PropFamilyCoin,
                     ContentTables.Int("family_Invest_activity", key, "FAMILY_COIN")))
            r.Reply(frame);
        r.Log($"{r.Session}: took the activity reward of {threshold}");
        _TellDonor(r, family, guid);
    }

    /// <summary>Every online member gets the member's new row.</summary>
    private static void _TellDonor(WorldContext r, string family, string guid)
    {
        var row = MemberRows(r, family).First(x => x[0]!.Value<string>() == guid);
        _ToMembers(r, family, ClientMessages.Frame("CFamilyMember", 1, row));
    }
}
