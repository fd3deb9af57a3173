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
/// The element and species bonuses (mixed properties 29 and 30, [party, 21 values], value k the bonus of
/// attribute number k + 2) come from "pet_party_bonus": for each element (species: the pet type, the type
/// text's second digit) that two or more of the party's pets share, the row of that group and count.
/// The active party's bonuses (<see cref="PartyAttrBonus"/>) raise its owner's fighters in a stage fight.
/// </summary>
public sealed partial class PetCareModule
{
    public const int PropPetPartyCombos = 28, PropPetPartyElement = 29, PropPetPartySpecies = 30, MaxCombos = 2;

    /// <summary>The kinds of "pet_party_bonus" rows, and the number of values a bonus property carries.</summary>
    public const string ElementBonusKind = "EL", SpeciesBonusKind = "SP";
    public const int BonusValues = 21;

    /// <summary>The fight attribute count: a bonus of attribute number b raises index b - 1.</summary>
    public const int AttrCount = 22;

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

    /// <summary>
    /// The element (<see cref="ElementBonusKind"/>) or species (<see cref="SpeciesBonusKind"/>) bonus of a party's
    /// pet kinds: value k is the bonus of attribute number k + 2, summed over the groups two or more pets share.
    /// </summary>
    public static int[] GroupBonus(IEnumerable<string> kinds, string bonusKind)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        int digit = bonusKind == ElementBonusKind ? 0 : 1;
        var values = new int[BonusValues];
        foreach (var group in kinds.Select(k => _TypeDigit(k, digit)).Where(g => g > 0).CountBy(g => g))
        {
            string row = string.Create(CultureInfo.InvariantCulture, $"{bonusKind}{group.Key}{group.Value}");
            if (group.Value < 2 || !Tables.Has("pet_party_bonus", row)) continue;
            int k = Tables.Int("pet_party_bonus", row, "ATT_TYPE") - 2;
            if (k >= 0 && k < BonusValues) values[k] += Tables.Int("pet_party_bonus", row, "ATT_VALUE");
        }
        return values;
    }

    /// <summary>A digit of a pet kind's "PT_TYPE" (0 the element, 1 the pet type); 0 when it has none.</summary>
    private static int _TypeDigit(string kind, int digit)
    {
        string type = Tables.Str("pet_base", kind, "PT_TYPE");
        return type.Length > digit && char.IsAsciiDigit(type[digit]) ? type[digit] - '0' : 0;
    }

    /// <summary>
    /// What a party's make-up adds to its owner's fight attributes, by attribute index: the element and
    /// species bonuses and the attribute bonuses of its combinations ("ATT_TYPE_" k, "ATT_VALUE_" k).
    /// </summary>
    public static int[] PartyAttrBonus(IReadOnlyList<string> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var bonus = new int[AttrCount];
        foreach (string bonusKind in new[] { ElementBonusKind, SpeciesBonusKind })
        {
            var values = GroupBonus(kinds, bonusKind);
            for (int k = 0; k < BonusValues; k++) bonus[k + 1] += values[k];
        }
        foreach (string combo in Combos(kinds))
            for (int k = 1; k <= FieldCount; k++)
            {
                string n = k.ToString(CultureInfo.InvariantCulture);
                int type = Tables.Int("pet_combine_bonus", combo, "ATT_TYPE_" + n);
                if (type is >= 1 and <= AttrCount) bonus[type - 1] += Tables.Int("pet_combine_bonus", combo, "ATT_VALUE_" + n);
            }
        return bonus;
    }

    /// <summary>The bonus of the character's active battle party (none when that party was never saved).</summary>
    public static int[] PartyAttrBonus(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Party(store, owner, ActiveParty(store, owner)) is { } party ? PartyAttrBonus([.. _Kinds(store, owner, party)]) : new int[AttrCount];
    }

    /// <summary>The pet kinds of a party's members (the fight's own pet among them).</summary>
    private static IEnumerable<string> _Kinds(WorldTransaction store, string owner, string[] party)
    {
        var kinds = HeroPetsModule.Pets(store, owner).ToDictionary(p => p.Guid, p => p.Id, StringComparer.Ordinal);
        kinds.TryAdd(FightModule.PetGuid(owner), FightModule.PetId);
        return party.Where(g => g.Length > 0).Select(g => kinds.GetValueOrDefault(g)).OfType<string>();
    }

    /// <summary>Tells a party: its members (property 27), its combinations (property 28), its element and species bonuses (29, 30).</summary>
    private static void _SendParty(WorldContext context, string owner, int team, string[] party)
    {
        var kinds = _Kinds(context.Store, owner, party).ToList();
        context.Send("CPropMix", PropPetPartyInfo, _PartyInfo(team, party));
        context.Send("CPropMix", PropPetPartyCombos, new JArray([team.ToString(CultureInfo.InvariantCulture), .. Combos(kinds)]));
        context.Send("CPropMix", PropPetPartyElement, new JArray([team, .. GroupBonus(kinds, ElementBonusKind).Cast<object>()]));
        context.Send("CPropMix", PropPetPartySpecies, new JArray([team, .. GroupBonus(kinds, SpeciesBonusKind).Cast<object>()]));
    }
}
