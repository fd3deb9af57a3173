using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Pet care: each character's pet explorations (table <c>explorations</c>: guid, state, exploration
/// and episode rows, start and duration, the slot conditions and the team) with its current and
/// chosen groups and the list refreshes used (<c>explore_owner</c>). The "pet_care" section of the
/// seed file gives a new character its offer ("explorations": explore, episode, state, conditions
/// [[element, level, rank], ...], started: seconds ago for a running one), its current group
/// ("group") and its chosen groups ("chosen"). The exploration requests are in
/// <c>PetCareModule.Explore.cs</c> and <c>PetCareModule.Teams.cs</c>; the walk
/// screen's look at a pet in <c>PetCareModule.Walk.cs</c>, the field levels in <c>PetCareModule.Fields.cs</c>, the battle parties in <c>PetCareModule.Party.cs</c>.
/// </summary>
public sealed partial class PetCareModule : WorldModule
{
    public override string Name => "pet_care";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE explorations (
            guid TEXT PRIMARY KEY, owner TEXT NOT NULL, state INTEGER NOT NULL, explore TEXT NOT NULL, episode TEXT NOT NULL,
            start INTEGER NOT NULL, duration INTEGER NOT NULL, conditions TEXT NOT NULL, team TEXT NOT NULL);
        CREATE INDEX explorations_owner ON explorations (owner);
        CREATE TABLE explore_owner (owner TEXT PRIMARY KEY, current_group TEXT NOT NULL, chosen TEXT NOT NULL, refreshes INTEGER NOT NULL);
        """,
        FieldsSchema,
        HeartsSchema,
        PartiesSchema,
        UnlocksSchema,
        ActivePartySchema,
    ];

    /// <summary>The clock of the explorations (Unix seconds); a test may set it.</summary>
    public Func<long> Now { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SExplore", _Explore);
        routes.OnRequest("SPetLove", _PetLove);
        routes.OnRequest("SPetPartyLevelUp", _FieldUp);
        routes.OnRequest("SSetPetParty", _SetParty);
        routes.OnRequest("SPetPartyUnlock", _UnlockParty);
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (seed is null) return;
        string group = seed.Value<string>("group") ?? "";
        var chosen = seed["chosen"] as JArray ?? [];
        SetOwner(store, guid, group, chosen.Select(c => c.Value<string>() ?? "").ToArray(), 0);
        long now = Now();
        foreach (var row in seed["explorations"] ?? new JArray())
        {
            string explore = row.Value<string>("explore") ?? throw new InvalidOperationException($"the seed's exploration {row} names no exploration");
            int state = row.Value<int?>("state") ?? Idle;
            int started = row.Value<int?>("started") ?? 0;
            Offer(store, guid, explore, row.Value<string>("episode") ?? "", state, row["conditions"] as JArray ?? [], now - started);
        }
    }

    private static string _Dec(long n) => n.ToString(CultureInfo.InvariantCulture);
}
