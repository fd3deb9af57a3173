using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;
using Tables = GameServers.World.ContentTables;

namespace GameServers.Modules;

/// <summary>
/// A battle party's pet combinations: a row of "pet_combine_bonus" is active in a party that holds a
/// pet of every kind its "PET_ID_1" to "PET_ID_4" name (blank ones left out; a kind named twice wants
/// two of it), and the first
/// <see cref="MaxCombos"/> active rows, in the table's order, are told with the party as the mixed
/// property 28 [party, combination, ...] (a party with none tells [party] alone, which clears them).
/// </summary>
public sealed partial class PetCareModule
{
    public const int PropPetPartyCombos = 28, MaxCombos = 2;

    /// <summary>The active combinations of a party's members by their pet kinds, in table order, at most <see cref="MaxCombos"/>.</summary>
    public static IReadOnlyList<string> Combos(IEnumerable<string> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var held = kinds.CountBy(k => k, StringComparer.Ordinal).ToDictionary(StringComparer.Ordinal);
        var active = new List<string>();
        foreach (string row in Tables.Keys("pet_combine_bonus"))
        {
            // a kind named twice wants two pets of it
            var wanted = Enumerable.Range(1, FieldCount).Select(k => Tables.Str("pet_combine_bonus", row, "PET_ID_" + k.ToString(CultureInfo.InvariantCulture)))
                .Where(id => id.Length > 0).CountBy(id => id, StringComparer.Ordinal).ToList();
            if (wanted.Count > 0 && wanted.All(w => held.GetValueOrDefault(w.Key) >= w.Value)) active.Add(row);
            if (active.Count == MaxCombos) break;
        }
        return active;
    }

    /// <summary>The pet kinds of a party's members (the fight's own pet among them).</summary>
    private static IEnumerable<string> _Kinds(WorldTransaction store, string owner, string[] party)
    {
        var kinds = HeroPetsModule.Pets(store, owner).ToDictionary(p => p.Guid, p => p.Id, StringComparer.Ordinal);
        kinds.TryAdd(FightModule.PetGuid(owner), FightModule.PetId);
        return party.Where(g => g.Length > 0).Select(g => kinds.GetValueOrDefault(g)).OfType<string>();
    }

    /// <summary>Tells a party: its members (property 27), then its combinations (property 28).</summary>
    private static void _SendParty(WorldContext context, string owner, int team, string[] party)
    {
        context.Send("CPropMix", PropPetPartyInfo, _PartyInfo(team, party));
        context.Send("CPropMix", PropPetPartyCombos, new JArray([team.ToString(CultureInfo.InvariantCulture), .. Combos(_Kinds(context.Store, owner, party))]));
    }
}
