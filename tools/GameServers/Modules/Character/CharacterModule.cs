using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>A character's record as the store keeps it.</summary>
public sealed record CharacterRecord(string Guid, string Account, string Name, int Race, int Gender, int Career, string Skin, int Level, int Exp = 0);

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
        "ALTER TABLE characters ADD COLUMN exp INTEGER NOT NULL DEFAULT 0;",
    ];

    /// <summary>The character's attack and defence elements (water), which its record names.</summary>
    public const int AttackElement = 1, DefenceElement = 1;

    /// <summary>The character's properties of its level (short) and experience (long).</summary>
    public const int PropLevel = 1, PropExp = 3;

    /// <summary>
    /// The character gains experience: each level's "REQ_EXP" of "user_level_exp" reached raises it
    /// one level and is spent; at the last level the table names the experience stops at that
    /// level's need. Returns the property messages of the new experience and, after a level-up, level.
    /// </summary>
    public IReadOnlyList<byte[]> GainExp(WorldTransaction store, string guid, int amount)
    {
        ArgumentNullException.ThrowIfNull(store);
        var c = Find(store, guid) ?? throw new InvalidOperationException("no character " + guid);
        var (level, exp) = Grown(c.Level, c.Exp, amount);
        store.Execute("UPDATE characters SET level = $l, exp = $e WHERE guid = $g", ("$l", level), ("$e", exp), ("$g", guid));
        var frames = new List<byte[]> { Protocol.ClientMessages.Frame("CPropLong", PropExp, exp) };
        if (level != c.Level) frames.Add(Protocol.ClientMessages.Frame("CPropShort", PropLevel, level));
        return frames;
    }

    /// <summary>A level and experience after a gain of experience (see <see cref="GainExp"/>).</summary>
    public static (int Level, int Exp) Grown(int level, int exp, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        long total = (long)Math.Max(0, exp) + amount;
        while (_LevelNeed(level) is > 0 and var need && total >= need)
        {
            if (_LevelNeed(level + 1) <= 0)
            {
                // the last level the table names: its need is where the experience stops
                total = need;
                break;
            }
            total -= need;
            level++;
        }
        return (level, (int)Math.Min(int.MaxValue, total));
    }

    /// <summary>The experience a level needs for the next ("REQ_EXP" of its "user_level_exp" row), 0 past the table.</summary>
    private static int _LevelNeed(int level) =>
        ContentTables.Has("user_level_exp", level.ToString(System.Globalization.CultureInfo.InvariantCulture))
            ? ContentTables.Int("user_level_exp", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "REQ_EXP") : 0;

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
        context.Send("CPropShort", PropLevel, c.Level);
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
            c.Guid, c.Name, AttackElement, DefenceElement, c.Race, c.Gender, c.Career, c.Level,
            0, 0, 0, attributes, c.Exp, 0, 0, 1, 0, 0, 0, 1000,
            50, 0, 0, 0, 0, ProfileModule.FirstOwned, ProfileModule.FirstOwned, "", ProfileModule.FirstPicture, ProfileModule.FirstFrame,
            0, "", 1, c.Account, "",
            new JArray(), new JArray(0, 0, 0), new JArray(0, 0, 0), "", "");
    }

    private static CharacterRecord? _One(WorldTransaction store, string sql, string key) =>
        store.Rows(sql, r => new CharacterRecord(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetString(6), r.GetInt32(7), r.GetInt32(8)),
            ("$k", key)).FirstOrDefault();
}
