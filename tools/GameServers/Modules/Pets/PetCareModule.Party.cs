using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The five battle parties of four positions (table <c>pet_parties</c>). <c>SSetPetParty</c> 2 with the
/// party number and four guids ("" for a free position) saves a party when every guid is one of the
/// character's pets, none is named twice and none is walking, exploring, on a stall or transformed;
/// the members serve as party beasts (status 3), a pet left in no party is free again, and the party
/// is told as the mixed property 27 [party, guid 1..4], then its combinations (property 28). A refused save tells the stored party again,
/// so the client follows the world. 1 makes an unlocked party the active one (kept; the first until then;
/// told as the property <see cref="PropPetPartyIdx"/>), whose pets and bonuses its owner fights with. Saved parties are
/// told at login. A party beast freed by <c>SPetCmd</c> 0 (before a walk) leaves its parties.
/// </summary>
public sealed partial class PetCareModule
{
    public const int PartyCount = 5, PartyActivate = 1, PartySave = 2, PropPetPartyInfo = 27;

    /// <summary>The character property of its active battle party's number (the client counts that party's members for the fight's summon).</summary>
    public const int PropPetPartyIdx = 42;

    private const string PartiesSchema = "CREATE TABLE pet_parties (owner TEXT NOT NULL, team INTEGER NOT NULL, field INTEGER NOT NULL, guid TEXT NOT NULL, PRIMARY KEY (owner, team, field));";

    private const string ActivePartySchema = "CREATE TABLE pet_active_party (owner TEXT PRIMARY KEY, team INTEGER NOT NULL);";

    /// <summary>The character's active battle party (1 until another is made active).</summary>
    public static int ActiveParty(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)(store.Scalar<long?>("SELECT team FROM pet_active_party WHERE owner = $o", ("$o", owner)) ?? 1);
    }

    /// <summary>The stored members of a party by position ("" for a free one); null when it was never saved.</summary>
    public static string[]? Party(WorldTransaction store, string owner, int team)
    {
        ArgumentNullException.ThrowIfNull(store);
        var rows = store.Rows("SELECT field, guid FROM pet_parties WHERE owner = $o AND team = $t", r => (r.GetInt32(0), r.GetString(1)), ("$o", owner), ("$t", team));
        if (rows.Count == 0) return null;
        var party = Enumerable.Repeat("", FieldCount).ToArray();
        foreach (var (field, guid) in rows)
            if (field is >= 1 and <= FieldCount) party[field - 1] = guid;
        return party;
    }

    private static JArray _PartyInfo(int team, string[] party) =>
        new([team.ToString(CultureInfo.InvariantCulture), .. party.Select(g => g.Length == 0 ? "0" : g)]);

    private static void _LoginParties(WorldContext context)
    {
        string owner = context.RequireGuid();
        for (int team = 1; team <= PartyCount; team++)
            if (Party(context.Store, owner, team) is { } party) _SendParty(context, owner, team, party);
        // the client takes the first party as the active one until told another
        if (ActiveParty(context.Store, owner) is var active and not 1) context.Send("CPropByte", PropPetPartyIdx, active);
    }

    /// <summary>A pet freed from its party duty leaves every party it is in; each party it left is told again.</summary>
    public static void LeaveParties(WorldRequest r, string owner, string petGuid)
    {
        ArgumentNullException.ThrowIfNull(r);
        var teams = r.Store.Rows("SELECT DISTINCT team FROM pet_parties WHERE owner = $o AND guid = $g", x => x.GetInt32(0), ("$o", owner), ("$g", petGuid));
        if (teams.Count == 0) return;
        r.Store.Execute("UPDATE pet_parties SET guid = '' WHERE owner = $o AND guid = $g", ("$o", owner), ("$g", petGuid));
        foreach (int team in teams)
            if (Party(r.Store, owner, team) is { } party) _SendParty(r, owner, team, party);
    }

    /// <summary>Why a party of these guids cannot be saved; null when it can.</summary>
    public static string? PartyRefusal(IReadOnlyList<string> guids, IReadOnlyDictionary<string, int> statusByPet)
    {
        ArgumentNullException.ThrowIfNull(guids);
        ArgumentNullException.ThrowIfNull(statusByPet);
        if (guids.Count != FieldCount) return $"{guids.Count} positions, not {FieldCount}";
        var named = guids.Where(g => g.Length > 0).ToList();
        if (named.Distinct(StringComparer.Ordinal).Count() != named.Count) return "a pet named twice";
        foreach (string guid in named)
        {
            if (!statusByPet.TryGetValue(guid, out int status)) return guid + " is no pet of the character";
            if (status is not (HeroPetsModule.Idle or HeroPetsModule.PartyBeast)) return $"{guid} is busy (status {status})";
        }
        return null;
    }

    private void _SetParty(WorldRequest r)
    {
        string owner = r.RequireGuid();
        int cmd = r.Request.Int("cmd");
        int team = r.Request.Int("pos");
        if (cmd == PartyActivate)
        {
            if (team is < 1 or > PartyCount || PartyUnlocks(r.Store, owner)[team - 1] == 0)
            {
                r.Log($"SSetPetParty 1: party {team} is not open");
                return;
            }
            r.Store.Execute("INSERT INTO pet_active_party (owner, team) VALUES ($o, $t) ON CONFLICT(owner) DO UPDATE SET team = $t", ("$o", owner), ("$t", team));
            r.Send("CPropByte", PropPetPartyIdx, team);
            return;
        }
        if (cmd != PartySave || team is < 1 or > PartyCount)
        {
            r.Log($"SSetPetParty {cmd}: no such command or party {team}");
            return;
        }
        var data = r.Request.Json("mixedData") as JArray ?? [];
        var guids = data.Select(t => t.Type == JTokenType.String ? (string)t! : "\u0000").ToArray();
        var pets = HeroPetsModule.Pets(r.Store, owner);
        var statusByPet = pets.ToDictionary(p => p.Guid, p => p.Status, StringComparer.Ordinal);
        // the fight's own pet serves in the first party from the start
        statusByPet.TryAdd(FightModule.PetGuid(owner), HeroPetsModule.PartyBeast);
        if (PartyRefusal(guids, statusByPet) is { } why)
        {
            r.Log($"SSetPetParty 2: party {team} refused: {why}");
            if (Party(r.Store, owner, team) is { } stored) _SendParty(r, owner, team, stored);
            return;
        }
        r.Store.Execute("DELETE FROM pet_parties WHERE owner = $o AND team = $t", ("$o", owner), ("$t", team));
        for (int i = 0; i < FieldCount; i++)
            r.Store.Execute("INSERT INTO pet_parties (owner, team, field, guid) VALUES ($o, $t, $f, $g)", ("$o", owner), ("$t", team), ("$f", i + 1), ("$g", guids[i]));
        var serving = r.Store.Rows("SELECT DISTINCT guid FROM pet_parties WHERE owner = $o AND guid <> ''", x => x.GetString(0), ("$o", owner)).ToHashSet(StringComparer.Ordinal);
        foreach (var pet in pets)
        {
            // only a free pet takes the duty and only a party beast leaves it; a walk or another duty stays
            int status = pet.Status switch
            {
                HeroPetsModule.Idle when serving.Contains(pet.Guid) => HeroPetsModule.PartyBeast,
                HeroPetsModule.PartyBeast when !serving.Contains(pet.Guid) => HeroPetsModule.Idle,
                _ => pet.Status,
            };
            if (status == pet.Status) continue;
            r.Store.Execute("UPDATE hero_pets SET status = $s WHERE guid = $g", ("$s", status), ("$g", pet.Guid));
            r.Send("CObjPropByte", pet.Guid, HeroPetsModule.PropPetStatus, status);
        }
        _SendParty(r, owner, team, guids);
    }
}
