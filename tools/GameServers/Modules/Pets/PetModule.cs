using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// A character's pets and unlocked pet skins, seeded from the "pets" section of the seed file
/// ("pets" and "skins"), sent at login as <c>CPetAdd</c> (at their kind's base rank, with their
/// attributes by the pet formula) and <c>CPetUnlockSkin</c>.
/// </summary>
public sealed class PetModule : WorldModule
{
    public override string Name => "pets";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE pets (guid TEXT PRIMARY KEY, owner TEXT NOT NULL, pet TEXT NOT NULL, name TEXT NOT NULL, level INTEGER NOT NULL);
        CREATE INDEX pets_owner ON pets (owner);
        CREATE TABLE pet_skins (owner TEXT NOT NULL, pet TEXT NOT NULL, flag TEXT NOT NULL, PRIMARY KEY (owner, pet));
        """,
    ];

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        int n = 0;
        foreach (var pet in seed?["pets"] ?? new JArray())
        {
            string petGuid = "PG" + guid + (n == 0 ? "" : "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            n++;
            store.Execute("INSERT INTO pets (guid, owner, pet, name, level) VALUES ($g, $o, $p, $n, $l)",
                ("$g", petGuid), ("$o", guid), ("$p", pet.Value<string>("pet")), ("$n", pet.Value<string>("name") ?? ""), ("$l", pet.Value<int?>("level") ?? 1));
        }
        foreach (var skin in seed?["skins"] ?? new JArray())
            store.Execute("INSERT INTO pet_skins (owner, pet, flag) VALUES ($o, $p, $f)",
                ("$o", guid), ("$p", skin.Value<string>("pet")), ("$f", skin.Value<string>("flag")));
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string owner = context.RequireGuid();
        var pets = context.Store.Rows("SELECT guid, pet, name, level FROM pets WHERE owner = $o ORDER BY rowid",
            r => (Guid: r.GetString(0), Pet: r.GetString(1), Name: r.GetString(2), Level: r.GetInt32(3)), ("$o", owner));
        foreach (var p in pets) context.Reply([.. _Added(p.Guid, p.Pet, p.Name, p.Level)]);
        foreach (var (pet, flag) in context.Store.Rows("SELECT pet, flag FROM pet_skins WHERE owner = $o ORDER BY pet", r => (r.GetString(0), r.GetString(1)), ("$o", owner)))
            context.Reply(ClientMessages.Frame("CPetUnlockSkin", pet, flag));
    }

    /// <summary>Adds a new pet of level 1 to a character; returns the message that tells the client.</summary>
    public IReadOnlyList<byte[]> Add(WorldTransaction store, string owner, string pet, string name)
    {
        ArgumentNullException.ThrowIfNull(store);
        long n = store.Scalar<long>("SELECT COUNT(*) FROM pets WHERE owner = $o", ("$o", owner));
        string guid = "PG" + owner + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        while (store.Scalar<long>("SELECT COUNT(*) FROM pets WHERE guid = $g", ("$g", guid)) > 0) guid += "x";
        store.Execute("INSERT INTO pets (guid, owner, pet, name, level) VALUES ($g, $o, $p, $n, 1)", ("$g", guid), ("$o", owner), ("$p", pet), ("$n", name));
        return _Added(guid, pet, name, 1);
    }

    /// <summary>
    /// The record of a plain pet, the fields of its <c>CPetAdd</c>: its kind's base rank and its attributes at its level
    /// (the first of the mixed data), from which the client reads its stats and works out its power.
    /// </summary>
    public static JArray Record(string guid, string pet, string name, int level) =>
        new(guid, pet, name, level, 0, PetGrowthModule.PlainRank(pet), 0, 0, 0, new JArray { new JArray(PetGrowthModule.PlainAttrs(pet, level)) });

    /// <summary>The message that tells the client of a plain pet.</summary>
    public static byte[] AddedFrame(string guid, string pet, string name, int level) =>
        ClientMessages.Frame("CPetAdd", [.. Record(guid, pet, name, level).Select(v => v is JValue value ? value.Value : v)]);

    private static IReadOnlyList<byte[]> _Added(string guid, string pet, string name, int level) => [AddedFrame(guid, pet, name, level)];
}
