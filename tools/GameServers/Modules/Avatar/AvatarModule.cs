using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The outfit parts each character owns (item rows, sent at login as <c>CInvAdd</c>) and wears,
/// by slot (1 hat, 2 hair, 3 face, 4 suit, 5 back, 6 weapon). The "avatar" section of the seed
/// file gives a new character its parts: {"owned": [item id, ...], "worn": {"slot": item id}},
/// or a list "outfits" of such sets, dealt out in turn (the first character of the world gets
/// the first set, the second the next). The map sends a character's list (<c>CAvatarList</c>)
/// with every show of it, to itself and to every client it is shown to, so other clients dress
/// it and draw it; the list's default hair is the hair the character was created with, and a
/// fight names the same look for the character's unit (<see cref="Look"/>).
/// </summary>
public sealed class AvatarModule : WorldModule
{
    public const int Slots = 6;

    public override string Name => "avatar";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE worn_avatars (owner TEXT NOT NULL, slot INTEGER NOT NULL, part TEXT NOT NULL, PRIMARY KEY (owner, slot));",
        """
        CREATE TABLE owned_avatars (guid TEXT PRIMARY KEY, owner TEXT NOT NULL, item TEXT NOT NULL);
        CREATE INDEX owned_avatars_owner ON owned_avatars (owner);
        CREATE TABLE avatar_outfits (owner TEXT PRIMARY KEY, outfit INTEGER NOT NULL);
        """,
    ];

    private GameWorld? _world;

    public override void Register(ModuleRoutes routes)
    {
    }

    public override void OnStarted(GameWorld world) => _world = world;

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        var outfit = seed;
        if (seed?["outfits"] is JArray { Count: > 0 } outfits)
        {
            long dealt = store.Scalar<long>("SELECT COUNT(*) FROM avatar_outfits");
            int index = (int)(dealt % outfits.Count);
            store.Execute("INSERT INTO avatar_outfits (owner, outfit) VALUES ($o, $i)", ("$o", guid), ("$i", index));
            outfit = outfits[index];
        }
        foreach (var item in outfit?["owned"] ?? new JArray())
        {
            if (item.Type != JTokenType.String || item.Value<string>() is not { Length: > 0 } id)
                throw new InvalidOperationException($"the seed's owned part {item} is no item id");
            Own(store, guid, id);
        }
        if (outfit?["worn"] is not JObject worn) return;
        foreach (var (slot, part) in worn)
        {
            if (!int.TryParse(slot, out int index) || index is < 1 or > Slots || part?.Value<string>() is not { Length: > 0 } id)
                throw new InvalidOperationException($"the seed's worn part {slot}: {part} is no part of a slot 1 to {Slots}");
            store.Execute("INSERT INTO worn_avatars (owner, slot, part) VALUES ($o, $s, $p)", ("$o", guid), ("$s", index), ("$p", id));
        }
    }

    /// <summary>The character's owned parts go to its client as bag rows.</summary>
    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var (guid, item) in Owned(context.Store, context.RequireGuid()))
            context.Reply(ClientMessages.Frame("CInvAdd", guid, item, 0, 0, new JArray()));
    }

    /// <summary>Gives a character a part item; returns the row's guid.</summary>
    public static string Own(WorldTransaction store, string owner, string item)
    {
        ArgumentNullException.ThrowIfNull(store);
        long rows = store.Scalar<long>("SELECT COUNT(*) FROM owned_avatars WHERE owner = $o", ("$o", owner));
        string guid = "AV" + owner + "-" + rows.ToString(System.Globalization.CultureInfo.InvariantCulture);
        while (store.Scalar<long>("SELECT COUNT(*) FROM owned_avatars WHERE guid = $g", ("$g", guid)) > 0) guid += "x";
        store.Execute("INSERT INTO owned_avatars (guid, owner, item) VALUES ($g, $o, $i)", ("$g", guid), ("$o", owner), ("$i", item));
        return guid;
    }

    /// <summary>The part items a character owns, as (row guid, item id), in the order it got them.</summary>
    public static IReadOnlyList<(string Guid, string Item)> Owned(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT guid, item FROM owned_avatars WHERE owner = $o ORDER BY rowid", r => (r.GetString(0), r.GetString(1)), ("$o", owner));
    }

    /// <summary>The parts a character wears, by slot 1 to 6 ("" for an empty slot).</summary>
    public string[] Worn(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        var worn = new string[Slots];
        Array.Fill(worn, "");
        foreach (var (slot, part) in store.Rows("SELECT slot, part FROM worn_avatars WHERE owner = $o", r => (r.GetInt32(0), r.GetString(1)), ("$o", guid)))
            if (slot is >= 1 and <= Slots) worn[slot - 1] = part;
        return worn;
    }

    /// <summary>
    /// The character's whole look as the nine ids of an avatar list: its default hair (the hair
    /// chosen at its creation), its six worn parts, no pet parts ("" for none).
    /// </summary>
    public string[] Look(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        string hair = _world?.TryModule<CharacterModule>()?.Find(store, guid)?.Skin ?? "";
        return [hair, .. Worn(store, guid), "", ""];
    }

    /// <summary>The character's <c>CAvatarList</c>: its look (<see cref="Look"/>).</summary>
    public byte[] ListFrame(WorldTransaction store, string guid) =>
        ClientMessages.Frame("CAvatarList", [guid, .. Look(store, guid)]);
}
