/*
 * Store rows are read into the private records Family and Member, then laid out as arrays in which
 * the position alone gives a value its meaning. Adding, dropping or moving a value therefore
 * shifts everything after it for the receiver. FullRecord and QueryRow describe the same family in
 * different orders, and both return null for an unknown guid, which callers filter out or stop on.
 * MemberRows and MemberCards start from the same ordered member list and add the online state.
 */
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>The rows the family module sends: the full record, the query row and the member rows.</summary>
public sealed partial class FamilyModule
{
    /// <summary>
    /// Secret and Altar hold JSON array texts such as '[1,0,0,0]', which users of the record parse
    /// themselves.
    /// </summary>
    private sealed record Family(string Guid, string Name, int Lv, string Picture, string Frame, string Tags, string Leader, int Exp, long Revenue,
        string News, int Lang, int JoinType, int JoinLv, string Secret, string Altar, int PetLv, int ForgeLv, long AccRevenue, int Capacity, long Created);

    /// <summary>
    /// The reader takes columns by number, so the SELECT list, the numbers and the record's
    /// parameters must keep one order. An unknown guid gives null.
    /// </summary>
    private static Family? _Family(WorldTransaction store, string guid) => store.Rows(
        "SELECT guid, name, lv, picture, frame, tags, leader, exp, revenue, news, lang, join_type, join_lv, secret, altar, pet_lv, forge_lv, acc_revenue, capacity, created FROM family_families WHERE guid = $g",
        x => new Family(x.GetString(0), x.GetString(1), x.GetInt32(2), x.GetString(3), x.GetString(4), x.GetString(5), x.GetString(6), x.GetInt32(7),
            x.GetInt64(8), x.GetString(9), x.GetInt32(10), x.GetInt32(11), x.GetInt32(12), x.GetString(13), x.GetString(14), x.GetInt32(15),
            x.GetInt32(16), x.GetInt64(17), x.GetInt32(18), x.GetInt64(19)), ("$g", guid)).FirstOrDefault();

    /// <summary>The full record of 30 values, by field position (levels as arrays, tags as a hexadecimal mask).</summary>
    public static JArray? FullRecord(WorldTransaction store, string guid)
    {
        if (_Family(store, guid) is not { } f) return null;
        var secret = JArray.Parse(f.Secret);
        var altar = JArray.Parse(f.Altar);
        // Positions double as the field codes of single updates: 9 is the funds (FieldRevenue), 16
        // the altars (FieldAltar). The two arrays of zeros are as long as the level arrays, and an
        // altar list stored as '[]' goes out empty, without the filling that _RaiseFacility does.
        return new JArray(f.Guid, f.Name, f.Lv, f.Picture, f.Frame, f.Tags, _Count(store, f.Guid), f.Leader, f.Exp, f.Revenue, f.News, f.Lang,
            f.JoinType, f.JoinLv, "", secret, altar, f.PetLv, 0, f.AccRevenue, f.ForgeLv, 0, 0, f.Capacity,
            new JArray(secret.Select(_ => 0)), new JArray(altar.Select(_ => 0)), 0, 0, 0, f.Created);
    }

    /// <summary>The query row of 22 values (levels as comma-separated texts).</summary>
    public static JArray? QueryRow(WorldTransaction store, string guid)
    {
        if (_Family(store, guid) is not { } f) return null;
        // '[2,1,0,0]' becomes "2,1,0,0", and '[]' becomes an empty text.
        static string List(string json) => string.Join(",", JArray.Parse(json).Select(v => v.ToString()));
        // The order leaves FullRecord's after the exp: the news stands at 9, the forge comes
        // before the pet store and the funds are at 19, so the field codes don't apply here.
        return new JArray(f.Guid, f.Name, f.Lv, f.Picture, f.Frame, f.Tags, _Count(store, f.Guid), f.Leader, f.Exp, f.News, f.Lang, f.JoinType,
            f.JoinLv, "", List(f.Secret), List(f.Altar), f.ForgeLv, f.PetLv, f.Capacity, f.Revenue, f.AccRevenue, f.Created);
    }

    private sealed record Member(string Guid, string Name, int Lv, int Career, int Power, int Rank, long Joined, int AccRevenue, long Points);

    /// <summary>
    /// The highest rank comes first, then the earliest to join; the guid settles ties so that the
    /// order stays the same between reads.
    /// </summary>
    private static List<Member> _Members(WorldTransaction store, string family) => store.Rows(
        "SELECT guid, name, lv, career, power, rank, joined, acc_revenue, points FROM family_members WHERE family = $f ORDER BY rank DESC, joined, guid",
        x => new Member(x.GetString(0), x.GetString(1), x.GetInt32(2), x.GetInt32(3), x.GetInt32(4), x.GetInt32(5), x.GetInt64(6), x.GetInt32(7), x.GetInt64(8)),
        ("$f", family));

    /// <summary>
    /// A seeded player marked online counts without a session, which also makes such a leader
    /// active for _ApplyLead.
    /// </summary>
    private static bool _Online(WorldContext r, string guid) =>
        r.World.SessionOf(guid) is not null || SocialModule.SeededPlayers.Any(p => p.Guid == guid && p.Online);

    /// <summary>The member rows of the family message: guid, online, seconds since the login or logout, name, level, career, power, rank, join, leave, revenue, points, entry, activity, today's revenue.</summary>
    public static List<JArray> MemberRows(WorldContext r, string family)
    {
        ArgumentNullException.ThrowIfNull(r);
        long now = Now;
        // ToList runs the store reads for every member here, before the caller starts sending.
        return _Members(r.Store, family).Select(m =>
        {
            bool online = _Online(r, m.Guid);
            var activity = FamilyActivitiesModule.Read(r.Store, m.Guid);
            // The seconds are fixed at 600 online and 3600 offline; the leave and entry times are
            // counted back from the one time taken above, so all rows agree.
            return new JArray(m.Guid, online ? 1 : 0, online ? 600 : 3600, m.Name, m.Lv, m.Career, m.Power, m.Rank, m.Joined, now - 3600,
                m.AccRevenue, m.Points, now - 7200, FamilyActivitiesModule.ActivityValue(activity), activity.DailyRevenue);
        }).ToList();
    }

    /// <summary>The member cards of another family (37 values each), built on the social module's character rows.</summary>
    public static List<JArray> MemberCards(WorldContext r, string family)
    {
        ArgumentNullException.ThrowIfNull(r);
        string name = _Family(r.Store, family)?.Name ?? "";
        var cards = new List<JArray>();
        foreach (var m in _Members(r.Store, family))
        {
            // This row can be null; the card then uses the values after each ?? below.
            var c = SocialModule.CharacterRow(r, m.Guid);
            long now = Now;
            bool online = _Online(r, m.Guid);
            // Fills positions 0 to 19. Character values 10, 12 and 14 keep their own positions in
            // the card.
            var row = new JArray(family, m.Guid, m.Rank, m.Joined, m.AccRevenue, m.Points, 0, m.Name, 0, m.Lv, c?[10] ?? 1, m.Career,
                c?[12] ?? 0, 0, c?[14] ?? 1, name, m.Rank, m.Power, online ? now - 60 : now - 7200, online ? now - 120 : now - 3600);
            // Fills positions 20 to 28; with the next one at 29, character values 28 to 30 land
            // two places later, at 30 to 32.
            for (int i = 0; i < 9; i++) row.Add("0");
            row.Add("0");
            row.Add(c?[28] ?? "");
            row.Add(c?[29] ?? "PC03_00");
            row.Add(c?[30] ?? "FR01_00");
            row.Add(string.Join(",", Enumerable.Repeat("1", 7)));
            row.Add("0000");
            row.Add(FamilyServer);
            row.Add(1);
            cards.Add(row);
        }
        return cards;
    }
}
