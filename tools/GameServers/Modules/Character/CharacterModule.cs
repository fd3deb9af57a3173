using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>A character's record as the store keeps it.</summary>
public sealed record CharacterRecord(string Guid, string Account, string Name, int Race, int Gender, int Career, string Skin, int Level);

/// <summary>
/// The characters: their record (name, race, gender, career, hair, level), created on the
/// login server's new-character request, and at game login the character record
/// (<c>CCharScore</c>, which gives the client its own guid), its properties and skills.
/// </summary>
public sealed class CharacterModule : WorldModule
{
    public override string Name => "character";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE characters (
            guid TEXT PRIMARY KEY, account TEXT NOT NULL UNIQUE, name TEXT NOT NULL UNIQUE,
            race INTEGER NOT NULL, gender INTEGER NOT NULL, career INTEGER NOT NULL, skin TEXT NOT NULL,
            level INTEGER NOT NULL);
        """,
    ];

    /// <summary>Creates a character for an account and its whole state from the seed file, in the caller's transaction.</summary>
    public CharacterRecord Create(GameWorld world, WorldTransaction store, string account, string name, int race, int gender, int career, string skin)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(store);
        string guid = "CH" + System.Guid.NewGuid().ToString("N")[..12];
        int level = world.CharacterSeed[Name]?["level"]?.Value<int>() ?? 1;
        store.Execute(
            "INSERT INTO characters (guid, account, name, race, gender, career, skin, level) VALUES ($g, $a, $n, $r, $s, $c, $k, $l)",
            ("$g", guid), ("$a", account), ("$n", name), ("$r", race), ("$s", gender), ("$c", career), ("$k", skin), ("$l", level));
        world.CreateCharacterState(store, guid);
        return Find(store, guid)!;
    }


    public bool NameTaken(WorldTransaction store, string name) =>
        store.Scalar<long>("SELECT COUNT(*) FROM characters WHERE name = $n", ("$n", name)) > 0;

    public CharacterRecord? Find(WorldTransaction store, string guid) =>
        _One(store, "SELECT * FROM characters WHERE guid = $k", guid);

    public CharacterRecord? OfAccount(WorldTransaction store, string account) =>
        _One(store, "SELECT * FROM characters WHERE account = $k", account);

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var c = Find(context.Store, context.RequireGuid())!;
        context.Send("CCharScore", Score(c));
        context.Send("CPropStr", 1, c.Name);
        context.Send("CPropByte", 2, c.Race);
        context.Send("CPropByte", 3, c.Gender);
        context.Send("CPropByte", 1, c.Career);
        context.Send("CPropShort", 1, c.Level);
    }

    /// <summary>
    /// The character record: guid, name, elements, race, gender, career, level, promotion,
    /// rank, damage type, the 22 fight attributes, the experience and value counters, the
    /// pictures, frames and titles, the line, account and intro, the shown pets, the forge
    /// levels and experience, and the chat frames. A character starts with the first head picture
    /// and frame owned and worn (<see cref="ProfileModule.FirstPicture"/>, <see cref="ProfileModule.FirstFrame"/>);
    /// the profile's own choice follows at login.
    /// </summary>
    public static JArray Score(CharacterRecord c)
    {
        ArgumentNullException.ThrowIfNull(c);
        var attributes = new JArray(Enumerable.Repeat(100, 22));
        return new JArray(
            c.Guid, c.Name, 1, 1, c.Race, c.Gender, c.Career, c.Level,
            0, 0, 0, attributes, 0, 0, 0, 1, 0, 0, 0, 1000,
            50, 0, 0, 0, 0, ProfileModule.FirstOwned, ProfileModule.FirstOwned, "", ProfileModule.FirstPicture, ProfileModule.FirstFrame,
            0, "", 1, c.Account, "",
            new JArray(), new JArray(0, 0, 0), new JArray(0, 0, 0), "", "");
    }

    private static CharacterRecord? _One(WorldTransaction store, string sql, string key) =>
        store.Rows(sql, r => new CharacterRecord(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetString(6), r.GetInt32(7)),
            ("$k", key)).FirstOrDefault();
}
