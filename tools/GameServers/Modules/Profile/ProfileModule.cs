/*
 * Handles the settings players send to change how their character appears, keeps them in one row
 * per character, and replays them at login. Each route registered in Register checks its payload
 * first; malformed data throws before anything is written. Valid values go through _Ensure, which
 * makes the row, then an UPDATE, then a message that echoes the stored value to the player.
 * Renaming takes its own path: it answers unfit or taken names with a popup, may charge the
 * wallet, and writes to the characters table rather than to profiles.
 */
using System.Text.RegularExpressions;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// What a player's profile shows and the player sets: <c>SSet</c> 11 [name] renames the character
/// (free the first time, which sets <c>CPropByte</c> 29; later for <see cref="RenameCost"/> Dara,
/// refused with a popup when short or when the name is taken or unfit) and answers <c>CPropStr</c> 1;
/// 12 [title] answers <c>CPropShort</c> 8; 13 [[pet guids]] the showing pets, <c>CPropMix</c> 4;
/// 14 [introduction] <c>CPropStr</c> 2; 15 [picture] 5; 16 [frame] 6; 17 [label] 9; 18 [chat frame] 13.
/// What was set is sent again at login.
/// </summary>
public sealed partial class ProfileModule : WorldModule
{
    public const int CmdName = 11, CmdTitle = 12, CmdShowPets = 13, CmdIntro = 14, CmdPicture = 15, CmdFrame = 16, CmdLabel = 17, CmdChatFrame = 18;
    public const int PropName = 1, PropIntro = 2, PropPicture = 5, PropFrame = 6, PropLabel = 9, PropChatFrame = 13;
    /// <summary>
    /// Unlike the numbers above, which all travel in CPropStr, each of these goes out in its own
    /// message type: the title in CPropShort, the pets in CPropMix and the renamed flag in
    /// CPropByte.
    /// </summary>
    public const int PropTitle = 8, PropShowPets = 4, PropRenamed = 29;

    /// <summary>
    /// What a new character wears before it chooses: the head picture of index 1 for every race and gender
    /// (its name without the race-and-gender suffix, as the client sends a choice) and the frame of index 1;
    /// <see cref="FirstOwned"/> is the owned-list flag text with only index 1 set.
    /// </summary>
    public const string FirstPicture = "PC01_01", FirstFrame = "FR01_01", FirstOwned = "8";

    /// <summary>The Dara a rename after the first costs ("args" "VA00019" of the sample content).</summary>
    public const int RenameCost = 200;

    /// <summary>
    /// Text limits are compared with string.Length, so they count UTF-16 units, and a character
    /// outside the basic plane uses two.
    /// </summary>
    public const int NameLength = 7, IntroLength = 30, MaxShowPets = 4, MaxIdLength = 16;

    /// <summary>The popup kind of the server's short messages.</summary>
    public const int PopupKind = 2;

    /// <summary>
    /// Each of these popups ends _Rename early, with the name and the wallet left as they were.
    /// </summary>
    public const string NameRefused = "名稱無法使用", NameTaken = "名稱已被使用", DaraShort = "魔幣不足";

    /// <summary>
    /// \w takes Unicode letters, digits and the underscore, so Chinese names pass while spaces and
    /// punctuation do not. Names, picture and frame ids and pet guids all share this pattern.
    /// </summary>
    private static readonly Regex _NameChars = new(@"^\w+$", RegexOptions.CultureInvariant);
    /// <summary>
    /// Lower-case hex only: "00ff" matches, "00FF" does not.
    /// </summary>
    private static readonly Regex _LabelValue = new("^[0-9a-f]{4}$", RegexOptions.CultureInvariant);

    public override string Name => "profile";

    /// <summary>
    /// Apart from renamed, a column stays NULL until its setting is first stored, and OnLogin
    /// relies on that to tell "never set" from a set value.
    /// </summary>
    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE profiles (
            owner TEXT PRIMARY KEY, renamed INTEGER NOT NULL DEFAULT 0, title INTEGER, intro TEXT, picture TEXT,
            frame TEXT, label TEXT, chat_frame TEXT, show_pets TEXT);
        """,
    ];

    /// <summary>
    /// In the lambdas the payload check is an argument, so it runs, and may throw, before _Store or
    /// _Rename starts.
    /// </summary>
    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        // The limit is looser here than the real one so that a slightly long name gets a popup
        // instead of an exception: 8 to 15 characters reach _Rename and are refused there, 16 or
        // more throw.
        routes.OnSetting(CmdName, r => _Rename(r, _Text(r, CmdName, NameLength + 8)));
        routes.OnSetting(CmdTitle, _Title);
        routes.OnSetting(CmdShowPets, _ShowPets);
        routes.OnSetting(CmdIntro, r => _Store(r, "intro", PropIntro, _Text(r, CmdIntro, IntroLength, allowEmpty: true)));
        routes.OnSetting(CmdPicture, r => _Store(r, "picture", PropPicture, _Id(r, CmdPicture)));
        routes.OnSetting(CmdFrame, r => _Store(r, "frame", PropFrame, _Id(r, CmdFrame)));
        routes.OnSetting(CmdLabel, r => _Store(r, "label", PropLabel, _Label(r)));
        routes.OnSetting(CmdChatFrame, r => _Store(r, "chat_frame", PropChatFrame, _Id(r, CmdChatFrame)));
    }

    /// <summary>A character's stored profile, or null when it never set anything.</summary>
    public sealed record Profile(bool Renamed, int? Title, string? Intro, string? Picture, string? Frame, string? Label, string? ChatFrame, string? ShowPets);

    /// <summary>
    /// Columns are read by position, so the SELECT list, the reader indexes and the record's
    /// parameters must change together. The owner is the primary key, so there is at most one row.
    /// </summary>
    public static Profile? Find(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT renamed, title, intro, picture, frame, label, chat_frame, show_pets FROM profiles WHERE owner = $o",
            r => new Profile(r.GetInt32(0) != 0, r.IsDBNull(1) ? null : r.GetInt32(1), _Str(r, 2), _Str(r, 3), _Str(r, 4), _Str(r, 5), _Str(r, 6), _Str(r, 7)),
            ("$o", owner)).FirstOrDefault();
    }

    /// <summary>
    /// GetString throws on a NULL column, hence the test first.
    /// </summary>
    private static string? _Str(Microsoft.Data.Sqlite.SqliteDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);

    /// <summary>
    /// Sends only what was set. An empty introduction or an empty pet list counts as set and is
    /// sent, so a cleared value stays cleared. The name is not among them, as it is not kept in
    /// profiles.
    /// </summary>
    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (Find(context.Store, context.RequireGuid()) is not { } p) return;
        if (p.Renamed) context.Send("CPropByte", PropRenamed, 1);
        if (p.Title is { } title) context.Send("CPropShort", PropTitle, title);
        if (p.Intro is { } intro) context.Send("CPropStr", PropIntro, intro);
        if (p.Picture is { } picture) context.Send("CPropStr", PropPicture, picture);
        if (p.Frame is { } frame) context.Send("CPropStr", PropFrame, frame);
        if (p.Label is { } label) context.Send("CPropStr", PropLabel, label);
        if (p.ChatFrame is { } chat) context.Send("CPropStr", PropChatFrame, chat);
        if (p.ShowPets is { } pets) context.Send("CPropMix", PropShowPets, JArray.Parse(pets));
    }

    private static JArray _Data(WorldRequest r, int command) =>
        r.Request.Json("s_mixedData") as JArray ?? throw new InvalidOperationException($"SSet {command}: the data is not a list");

    /// <summary>
    /// Accepts exactly one string in the list: ["abc"] passes, while [], ["a","b"] and [5] throw.
    /// </summary>
    private static string _Text(WorldRequest r, int command, int maxLength, bool allowEmpty = false)
    {
        var data = _Data(r, command);
        if (data is not [{ Type: JTokenType.String } first]) throw new InvalidOperationException($"SSet {command}: {data} is no [text]");
        string text = first.Value<string>()!;
        if (text.Length > maxLength) throw new InvalidOperationException($"SSet {command}: the text is longer than {maxLength}");
        if (!allowEmpty && text.Length == 0) throw new InvalidOperationException($"SSet {command}: the text is empty");
        return text;
    }

    private static string _Id(WorldRequest r, int command)
    {
        string id = _Text(r, command, MaxIdLength);
        if (!_NameChars.IsMatch(id)) throw new InvalidOperationException($"SSet {command}: {id} is no id");
        return id;
    }

    private static string _Label(WorldRequest r)
    {
        string label = _Text(r, CmdLabel, 4);
        if (!_LabelValue.IsMatch(label)) throw new InvalidOperationException($"SSet {CmdLabel}: {label} is no four-digit label value");
        return label;
    }

    /// <summary>
    /// An UPDATE on a missing row changes nothing and raises no error, so this must run before each
    /// write to profiles. An existing row is left untouched.
    /// </summary>
    private static void _Ensure(WorldTransaction store, string owner) =>
        store.Execute("INSERT OR IGNORE INTO profiles (owner) VALUES ($o)", ("$o", owner));

    /// <summary>
    /// SQL parameters can stand for values but not for column names, so the column is put into the
    /// text while the value is bound.
    /// </summary>
    private static void _Store(WorldRequest r, string column, int prop, string value)
    {
        string guid = r.RequireGuid();
        _Ensure(r.Store, guid);
        // the column comes from this module's own routes, never from the request
        r.Store.Execute($"UPDATE profiles SET {column} = $v WHERE owner = $o", ("$v", value), ("$o", guid));
        r.Send("CPropStr", prop, value);
    }

    private static void _Title(WorldRequest r)
    {
        var data = _Data(r, CmdTitle);
        // The range is tested as a long before the value is narrowed to int, so 3000000000 is
        // refused here rather than overflowing below. 0 to 32767 pass, which fits the short the
        // client is sent.
        if (data is not [{ Type: JTokenType.Integer } first] || first.Value<long>() is < 0 or > short.MaxValue)
            throw new InvalidOperationException($"SSet {CmdTitle}: {data} is no [title]");
        int title = first.Value<int>();
        string guid = r.RequireGuid();
        _Ensure(r.Store, guid);
        r.Store.Execute("UPDATE profiles SET title = $v WHERE owner = $o", ("$v", title), ("$o", guid));
        r.Send("CPropShort", PropTitle, title);
    }

    private static void _ShowPets(WorldRequest r)
    {
        var data = _Data(r, CmdShowPets);
        // The guids sit in a list inside the list: [["a","b"]] passes, ["a","b"] does not, and
        // [[]] clears the showing pets. The type is tested before the pattern, so only strings
        // reach the regex.
        if (data is not [JArray pets] || pets.Count > MaxShowPets || pets.Any(p => p.Type != JTokenType.String || !_NameChars.IsMatch(p.Value<string>()!)))
            throw new InvalidOperationException($"SSet {CmdShowPets}: {data} is no [[up to {MaxShowPets} pet guids]]");
        // Ordinal comparison makes guids differing only in case count as different pets.
        if (pets.Select(p => p.Value<string>()).Distinct(StringComparer.Ordinal).Count() != pets.Count)
            throw new InvalidOperationException($"SSet {CmdShowPets}: a pet is shown twice");
        string guid = r.RequireGuid();
        _Ensure(r.Store, guid);
        r.Store.Execute("UPDATE profiles SET show_pets = $v WHERE owner = $o", ("$v", pets.ToString(Newtonsoft.Json.Formatting.None)), ("$o", guid));
        r.Send("CPropMix", PropShowPets, pets);
    }

    private static void _Popup(WorldRequest r, string text) => r.Send("CMsgUI", PopupKind, text, new JArray());

    private static void _Rename(WorldRequest r, string name)
    {
        string guid = r.RequireGuid();
        var characters = r.World.Module<CharacterModule>();
        // "0" needs its own test because the pattern would accept it.
        if (name.Length > NameLength || name == "0" || !_NameChars.IsMatch(name))
        {
            r.Log($"SSet {CmdName}: {guid} asked for an unfit name");
            _Popup(r, NameRefused);
            return;
        }
        // Asking for the name already held ends here without a reply, so it neither costs Dara nor
        // uses up the free rename.
        if (characters.Find(r.Store, guid) is { } own && own.Name == name) return;
        if (characters.NameTaken(r.Store, name))
        {
            _Popup(r, NameTaken);
            return;
        }
        _Ensure(r.Store, guid);
        // Read before the flag is set below, since it decides both whether to charge and whether
        // this is the free rename.
        bool renamed = Find(r.Store, guid)?.Renamed == true;
        if (renamed)
        {
            var wallet = r.World.Module<CurrencyModule>();
            // A balance of exactly 200 is enough and leaves 0; 199 gets the popup.
            if (wallet.Get(r.Store, guid, CurrencyModule.Mobi) < RenameCost)
            {
                _Popup(r, DaraShort);
                return;
            }
            foreach (var frame in wallet.Add(r.Store, guid, CurrencyModule.Mobi, -RenameCost)) r.Reply(frame);
        }
        r.Store.Execute("UPDATE characters SET name = $n WHERE guid = $g", ("$n", name), ("$g", guid));
        // Only the free rename sets the flag and announces it; later ones find it already set, and
        // OnLogin repeats it to the client.
        if (!renamed)
        {
            r.Store.Execute("UPDATE profiles SET renamed = 1 WHERE owner = $o", ("$o", guid));
            r.Send("CPropByte", PropRenamed, 1);
        }
        r.Send("CPropStr", PropName, name);
    }
}
