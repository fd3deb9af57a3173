using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The lead of a family and its log lines: a member's application to lead (command 6) takes the
/// lead from a leader who is away and is refused while the leader is active; the leader's move of
/// the family (command 37 [server]) keeps it on the world's one server and tells every member of it.
/// Refusals come as popup messages.
/// </summary>
public sealed partial class FamilyModule
{
    /// <summary>Log line codes; the line's one value is the acting member's name.</summary>
    public const string LogFounded = "757102", LogJoined = "757103", LogLeft = "757104", LogMoved = "757106", LogNewLeader = "757108";

    /// <summary>Popup messages of the lead and the move.</summary>
    public const string AlreadyLeader = "260156", MoveRefused = "210030", Moved = "757105", LeaderActive = "757107", NowLeader = "757109";

    /// <summary>A popup message of a text code (the client looks the code up between angle brackets).</summary>
    private static void _Popup(WorldContext r, string code) => r.Send("CMsgUI", ProfileModule.PopupKind, "<" + code + ">", new JArray());

    private static void _AddLog(WorldContext r, string family, string code, string name) =>
        r.Store.Execute("INSERT INTO family_log (family, time, code, vals) VALUES ($f, $t, $c, $n)", ("$f", family), ("$t", Now), ("$c", code), ("$n", name));

    private void _ApplyLead(WorldRequest r, string guid, string? family)
    {
        if (family is null || _Family(r.Store, family) is not { } f) { _Refuse(r, "not in a family"); return; }
        if (f.Leader == guid) { _Popup(r, AlreadyLeader); return; }
        if (_Online(r, f.Leader)) { _Popup(r, LeaderActive); return; }
        _HandOver(r, family, f.Leader, guid);
        _Popup(r, NowLeader);
    }

    /// <summary>The lead goes to another member; the old leader becomes a deputy. Every member hears of both ranks and the new leader.</summary>
    private static void _HandOver(WorldContext r, string family, string from, string to)
    {
        r.Store.Execute("UPDATE family_members SET rank = $r WHERE guid = $g", ("$r", RankLeader), ("$g", to));
        r.Store.Execute("UPDATE family_members SET rank = $r WHERE guid = $g", ("$r", RankDeputy), ("$g", from));
        r.Store.Execute("UPDATE family_families SET leader = $l WHERE guid = $f", ("$l", to), ("$f", family));
        _AddLog(r, family, LogNewLeader, _Members(r.Store, family).First(m => m.Guid == to).Name);
        _ToMembers(r, family, ClientMessages.Frame("CFamilyMember", 3, new JArray(to, 4, RankLeader)));
        _ToMembers(r, family, ClientMessages.Frame("CFamilyMember", 3, new JArray(from, 4, RankDeputy)));
        _ToMembers(r, family, ClientMessages.Frame("CFamily", 2, new JArray(7, to)));
    }

    private void _Move(WorldRequest r, string guid, string? family, int server)
    {
        if (family is null || _Rank(r.Store, guid) != RankLeader) { _Popup(r, MoveRefused); return; }
        if (server != FamilyServer) throw new InvalidDataException($"the world has no server {server} to move to");
        _AddLog(r, family, LogMoved, _Members(r.Store, family).First(m => m.Guid == guid).Name);
        _ToMembers(r, family, ClientMessages.Frame("CPropShort", PropFamilyServer, FamilyServer));
        _Popup(r, Moved);
    }
}
