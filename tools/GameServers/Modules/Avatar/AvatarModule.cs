using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The parts each character wears, by slot (1 hat, 2 hair, 3 face, 4 suit, 5 back, 6 weapon),
/// seeded from the "avatar" section of the seed file ({"worn": {"slot": part id}}). The map
/// sends a character's list (<c>CAvatarList</c>) with every show of it, to itself and to every
/// client it is shown to, so other clients dress it and draw it.
/// </summary>
public sealed class AvatarModule : WorldModule
{
    public const int Slots = 6;

    public override string Name => "avatar";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE worn_avatars (owner TEXT NOT NULL, slot INTEGER NOT NULL, part TEXT NOT NULL, PRIMARY KEY (owner, slot));",
    ];

    public override void Register(ModuleRoutes routes)
    {
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (seed?["worn"] is not JObject worn) return;
        foreach (var (slot, part) in worn)
        {
            if (!int.TryParse(slot, out int index) || index is < 1 or > Slots || part?.Value<string>() is not { Length: > 0 } id)
                throw new InvalidOperationException($"the seed's worn part {slot}: {part} is no part of a slot 1 to {Slots}");
            store.Execute("INSERT INTO worn_avatars (owner, slot, part) VALUES ($o, $s, $p)", ("$o", guid), ("$s", index), ("$p", id));
        }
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

    /// <summary>The character's <c>CAvatarList</c>: no default hair, its six worn parts, no pet parts.</summary>
    public byte[] ListFrame(WorldTransaction store, string guid)
    {
        var worn = Worn(store, guid);
        return ClientMessages.Frame("CAvatarList", guid, "", worn[0], worn[1], worn[2], worn[3], worn[4], worn[5], "", "");
    }
}
