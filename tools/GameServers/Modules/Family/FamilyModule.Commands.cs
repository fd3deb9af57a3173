/*
 * Routes a session's family command to its handler and holds the handlers for founding, joining,
 * inviting, ranks, settings and leaving. The acting character comes from the session and the
 * family from the store, so a client can name other characters or families but not whom it acts
 * as. Handlers share the store as their state: they check membership and rank, write the rows,
 * then send frames built from the rows as they now stand. Every way of joining here ends in
 * _AddMember, and leaving ends in _Remove or _Dismiss. Well-formed requests that break a rule are
 * logged and dropped, while malformed values throw InvalidDataException.
 */
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>The family commands (<c>SFamily</c>): every change is checked against the acting session's own membership and rank.</summary>
public sealed partial class FamilyModule
{
    /// <summary>The family commands of <c>SFamily</c>, named as the client's family service names them.</summary>
    public const int CmdCreate = 1, CmdApplyFree = 2, CmdApplyVerify = 3, CmdInvite = 4, CmdRemoveMember = 5,
        CmdApplyLead = 6, CmdChangeRank = 7, CmdChangeElement = 8, CmdDismiss = 9, CmdQueryApplications = 10,
        CmdLeaderQueryApplications = 11, CmdCancelApplication = 12, CmdLeaderReject = 13, CmdLeaderAccept = 14,
        CmdLeaderQueryInvitations = 15, CmdQueryInvitations = 16, CmdLeaderCancelInvitation = 17, CmdRejectInvitation = 18,
        CmdAcceptInvitation = 19, CmdBuyBonus = 20, CmdQueryFacility = 21, CmdHandCollection = 22, CmdLevelUp = 23,
        CmdAltarLevelUp = 24, CmdOpenSecret = FamilyActivitiesModule.CmdOpenStage, CmdReceiveBonus = 26, CmdSecretLevelUp = 27,
        CmdQueryBonus = 28, CmdCollectionReward = 29, CmdForgeLevelUp = 31, CmdPetStoreLevelUp = 33, CmdQueryMembers = 34,
        CmdActivityReward = 35, CmdAddDailyRevenue = 36, CmdMove = 37, CmdOpenCollection = 38;

    /// <summary>Fields a deputy or the leader may change with <see cref="CmdChangeElement"/>: name, picture, frame, tags, notice, language, join mode, join level.</summary>
    private static readonly Dictionary<int, string> _Elements = new()
    {
        [1] = "name",
        [3] = "picture",
        [4] = "frame",
        [5] = "tags",
        [10] = "news",
        [11] = "lang",
        [12] = "join_type",
        [13] = "join_lv",
    };

    /// <summary>
    /// Picks the handler by s_cmd. Cases with a when guard are for members, or for deputies and up;
    /// if the guard fails, the switch runs on to default, so a plain member sending CmdLeaderAccept
    /// only leaves a log line. Cases without a guard pass the nullable family on, and their
    /// handlers must deal with null themselves.
    /// </summary>
    private void _Command(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd");
        var args = _Args(r);
        // Null when the character is in no family. Read once before dispatch, so a handler that
        // changes the membership still holds the old value in this variable.
        string? family = FamilyOf(r.Store, guid);
        switch (cmd)
        {
            case CmdCreate: _CreatePaid(r, guid, family, args); break;
            case CmdApplyFree: _FreeJoin(r, guid, family, _Text(args, 0, "a family guid")); break;
            case CmdApplyVerify: _ApplyVerify(r, guid, family, _Text(args, 0, "a family guid")); break;
            case CmdInvite: _Invite(r, guid, family, _Text(args, 0, "a character guid")); break;
            case CmdRemoveMember: _Remove(r, guid, family, _Text(args, 0, "a character guid")); break;
            case CmdApplyLead: _ApplyLead(r, guid, family); break;
            case CmdChangeRank: _ChangeRank(r, guid, family, _Text(args, 0, "a character guid"), _Number(args, 1, "a rank")); break;
            // Arguments are evaluated before the call, so a missing value throws before the
            // handler gets to check rank.
            case CmdChangeElement: _ChangeElementPaid(r, guid, family, _Number(args, 0, "a field code"), args.Count > 1 ? args[1] : throw new InvalidDataException("the change wants a value")); break;
            case CmdDismiss: _Dismiss(r, guid, family); break;
            case CmdQueryApplications: _SendApplied(r, guid); break;
            case CmdLeaderQueryApplications when family is not null && _Rank(r.Store, guid) >= RankDeputy: _SendApplicants(r, family); break;
            case CmdCancelApplication:
                // The guid is the session's own, so a client can withdraw only its own
                // application, whichever family it names. Deleting no row is no error: the current
                // list is sent back either way.
                r.Store.Execute("DELETE FROM family_applications WHERE family = $f AND guid = $g", ("$f", _Text(args, 0, "a family guid")), ("$g", guid));
                _SendApplied(r, guid);
                break;
            case CmdLeaderReject when family is not null && _Rank(r.Store, guid) >= RankDeputy:
                // Mirror of the cancel case: here the family is fixed by the actor's membership
                // and the client names the character, so a deputy cannot touch another family's
                // applications.
                r.Store.Execute("DELETE FROM family_applications WHERE family = $f AND guid = $g", ("$f", family), ("$g", _Text(args, 0, "a character guid")));
                _SendApplicants(r, family);
                break;
            case CmdLeaderAccept when family is not null && _Rank(r.Store, guid) >= RankDeputy: _Accept(r, family, _Text(args, 0, "a character guid")); break;
            case CmdLeaderQueryInvitations when family is not null: _SendInvited(r, family); break;
            case CmdQueryInvitations: _SendInvitations(r, guid); break;
            case CmdLeaderCancelInvitation when family is not null && _Rank(r.Store, guid) >= RankDeputy:
                r.Store.Execute("DELETE FROM family_invitations WHERE family = $f AND guid = $g", ("$f", family), ("$g", _Text(args, 0, "a character guid")));
                _SendInvited(r, family);
                break;
            case CmdRejectInvitation:
                r.Store.Execute("DELETE FROM family_invitations WHERE family = $f AND guid = $g", ("$f", _Text(args, 0, "a family guid")), ("$g", guid));
                _SendInvitations(r, guid);
                break;
            case CmdAcceptInvitation: _AcceptInvitation(r, guid, family, _Text(args, 0, "a family guid")); break;
            case CmdBuyBonus: _BuyBonus(r, guid, family, _Text(args, 0, "a bonus id")); break;
            case CmdQueryFacility when family is not null: _Promptly(r, guid, family, args); break;
            // Three commands share one handler, which is why cmd is passed on: _Collection
            // switches on it again.
            case CmdHandCollection or CmdCollectionReward or CmdOpenCollection when family is not null: _Collection(r, guid, family, cmd, args); break;
            // No guard here, unlike the case above: family may be null when it reaches
            // _RaiseFacility.
            case CmdLevelUp or CmdAltarLevelUp or CmdSecretLevelUp or CmdForgeLevelUp or CmdPetStoreLevelUp: _RaiseFacility(r, guid, family, cmd, args); break;
            case CmdOpenSecret: r.World.Module<FamilyActivitiesModule>().OpenStage(r, guid, family, _Text(args, 0, "a stage id")); break;
            case CmdReceiveBonus: _TakeBonus(r, guid, family, _Text(args, 0, "a bonus id")); break;
            case CmdQueryBonus: _SendBonuses(r, guid, family); break;
            case CmdQueryMembers when family is not null: _MembersPromptly(r, family, args); break;
            case CmdActivityReward when family is not null: _ClaimActivity(r, guid, family, _Number(args, 0, "an activity threshold")); break;
            case CmdAddDailyRevenue when family is not null: _Donate(r, guid, family, args); break;
            case CmdMove: _Move(r, guid, family, _Number(args, 0, "a server")); break;
            default: r.Log($"{r.Session}: SFamily {cmd} changes nothing here"); break;
        }
    }

    /// <summary>
    /// Looks a character up among the seeded players first and then in CharacterModule, so a seeded
    /// entry wins when both know the guid. Callers treat null as an unknown character.
    /// </summary>
    private static (string Name, int Level, int Career, int Power)? _Who(WorldContext r, string guid)
    {
        if (SocialModule.SeededPlayers.FirstOrDefault(p => p.Guid == guid) is { } p) return (p.Name, p.Level, p.Career, p.Power);
        // Power is derived from the level for these characters: level 30 gives 30000.
        return r.World.Module<CharacterModule>().Find(r.Store, guid) is { } c ? (c.Name, c.Level, c.Career, c.Level * 1000) : null;
    }

    /// <summary>
    /// Only writes the log and sends the client nothing. It does not stop the handler either, so
    /// the caller has to return after it.
    /// </summary>
    private static void _Refuse(WorldRequest r, string what) => r.Log($"{r.Session}: SFamily refused: {what}");

    /// <summary>
    /// Founds a family with the actor as leader. Everything is read and checked before the insert,
    /// so a malformed argument throws with no row written.
    /// </summary>
    private void _Create(WorldRequest r, string guid, string? family, JArray args)
    {
        if (family is not null) { _Refuse(r, "the character is in a family"); return; }
        // Trimmed before the length check and the duplicate lookup, so a name of blanks counts as
        // length 0 and outer spaces do not make a name different.
        string name = _Text(args, 0, "a name").Trim();
        if (name.Length is 0 or > 20) throw new InvalidDataException("a family name wants 1 to 20 characters");
        if (r.Store.Scalar<long>("SELECT COUNT(*) FROM family_families WHERE name = $n", ("$n", name)) > 0) { _Refuse(r, "the name is taken"); return; }
        string picture = _Text(args, 1, "a picture"), frame = _Text(args, 2, "a frame"), tags = _Text(args, 3, "tags");
        int lang = _Number(args, 4, "a language"), joinLv = _Number(args, 5, "a join level"), joinType = _Number(args, 6, "a join mode");
        // The notice is optional: a missing or non-text eighth argument becomes an empty text
        // instead of an error.
        string news = args.Count > 7 && args[7].Type == JTokenType.String ? args[7].Value<string>()! : "";
        // The id is "FM", the family count plus one padded to five digits, and eight hexadecimal
        // digits of the founder's guid hash. With 11 families stored it starts with FM00012.
        string id = "FM" + (r.Store.Scalar<long>("SELECT COUNT(*) FROM family_families") + 1).ToString("D5", System.Globalization.CultureInfo.InvariantCulture) + guid.GetHashCode(StringComparison.Ordinal).ToString("X8", System.Globalization.CultureInfo.InvariantCulture);
        // The insert names no columns, so the values must follow the table's column order exactly;
        // a change to the table has to be repeated here.
        r.Store.Execute("""
            INSERT INTO family_families VALUES ($g, $n, 1, $p, $f, $t, $l, 0, 0, $news, $lang, $jt, $jl, '[0,0,0,0]', '[]', 1, 1, 0, 20, $now)
            """, ("$g", id), ("$n", name), ("$p", picture), ("$f", frame), ("$t", tags), ("$l", guid), ("$news", news), ("$lang", lang),
            ("$jt", joinType), ("$jl", joinLv), ("$now", Now));
        // Must follow the family insert, because _AddMember builds its frames from the stored
        // family and member rows.
        _AddMember(r, id, guid, RankLeader);
    }

    private void _FreeJoin(WorldRequest r, string guid, string? family, string target)
    {
        if (family is not null || _Family(r.Store, target) is not { } f) { _Refuse(r, "in a family or no such family"); return; }
        // Needs join mode 1, a free place and the family's minimum level. An unknown character
        // counts as level 0; a family at capacity 20 with 20 members is refused.
        if (f.JoinType != 1 || _Count(r.Store, target) >= f.Capacity || (_Who(r, guid)?.Level ?? 0) < f.JoinLv) { _Refuse(r, "the family takes no free join now"); return; }
        _AddMember(r, target, guid, RankMember);
    }

    /// <summary>
    /// Files an application with a family in join mode 2; membership comes only when a deputy or
    /// the leader accepts it.
    /// </summary>
    private void _ApplyVerify(WorldRequest r, string guid, string? family, string target)
    {
        if (family is not null || _Family(r.Store, target) is not { JoinType: 2 }) { _Refuse(r, "in a family or the family takes no applications"); return; }
        // OR IGNORE skips a row that would break a uniqueness rule and keeps the stored one with
        // its sent time, by which the lists are ordered.
        r.Store.Execute("INSERT OR IGNORE INTO family_applications (family, guid, sent) VALUES ($f, $g, $t)", ("$f", target), ("$g", guid), ("$t", Now));
        _SendApplied(r, guid);
        // Notifies only members who may decide on applications. The frame carries just a 1, not
        // the applicant.
        foreach (var m in _Members(r.Store, target).Where(m => m.Rank >= RankDeputy))
            _Tell(r, m.Guid, ClientMessages.Frame("CFamily", 17, new JArray(1)));
    }

    private void _Invite(WorldRequest r, string guid, string? family, string other)
    {
        // The invited character must exist and be in no family at this moment. That can change
        // before the answer, so _AcceptInvitation checks family and capacity again.
        if (family is null || _Rank(r.Store, guid) < RankDeputy || FamilyOf(r.Store, other) is not null || _Who(r, other) is null)
        { _Refuse(r, "no right to invite, or the other is in a family"); return; }
        r.Store.Execute("INSERT OR IGNORE INTO family_invitations (family, guid, sent) VALUES ($f, $g, $t)", ("$f", family), ("$g", other), ("$t", Now));
        _SendInvited(r, family);
        _Tell(r, other, ClientMessages.Frame("CFamily", 16, new JArray(1)));
    }

    /// <summary>Leaving (the own guid; a leader only when alone, which ends the family) or removing a member of a lower rank.</summary>
    private void _Remove(WorldRequest r, string guid, string? family, string other)
    {
        if (family is null || FamilyOf(r.Store, other) != family) { _Refuse(r, "not a member of the own family"); return; }
        if (other == guid)
        {
            // A leader who is not alone is refused, so members are not left without a leader. A
            // leader who is alone goes through _Dismiss, which removes the family row too; other
            // members fall through to the plain removal below.
            if (_Rank(r.Store, guid) == RankLeader)
            {
                if (_Count(r.Store, family) > 1) { _Refuse(r, "a leader leaves only an empty family"); return; }
                _Dismiss(r, guid, family);
                // Returns here because _Dismiss has already deleted the member row and the log and
                // told the client.
                return;
            }
        }
        else if (_Rank(r.Store, guid) < RankDeputy || _Rank(r.Store, other) >= _Rank(r.Store, guid)) { _Refuse(r, "no right to remove that member"); return; }
        // The name must be read before the delete, since the log entry needs it and the row is
        // then gone.
        string name = _Members(r.Store, family).First(m => m.Guid == other).Name;
        r.Store.Execute("DELETE FROM family_members WHERE guid = $g", ("$g", other));
        _AddLog(r, family, LogLeft, name);
        // _ToMembers reads the members after the delete, so the removed character is not among
        // them and gets a separate frame with an empty family below.
        _ToMembers(r, family, ClientMessages.Frame("CFamilyMember", 2, new JArray(other)));
        _ToMembers(r, family, ClientMessages.Frame("CFamily", 2, new JArray(6, _Count(r.Store, family))));
        _Tell(r, other, ClientMessages.Frame("CPropStr", PropFamily, ""));
    }

    /// <summary>
    /// Only the leader changes ranks, and not his own; the target must be in the same family and
    /// the rank must lie from RankMember to RankLeader.
    /// </summary>
    private void _ChangeRank(WorldRequest r, string guid, string? family, string other, int rank)
    {
        if (family is null || _Rank(r.Store, guid) != RankLeader || other == guid || FamilyOf(r.Store, other) != family || rank is < RankMember or > RankLeader)
        { _Refuse(r, "no right to change that rank"); return; }
        // Leadership goes through _HandOver with both guids, because the update below touches only
        // the target's row and would leave the old leader's rank standing.
        if (rank == RankLeader)
        {
            _HandOver(r, family, guid, other);
            return;
        }
        r.Store.Execute("UPDATE family_members SET rank = $r WHERE guid = $g", ("$r", rank), ("$g", other));
        _ToMembers(r, family, ClientMessages.Frame("CFamilyMember", 3, new JArray(other, 4, rank)));
    }

    /// <summary>
    /// Changes one family column, chosen by a field code listed in _Elements; an unlisted code is
    /// refused like a missing right.
    /// </summary>
    private void _ChangeElement(WorldRequest r, string guid, string? family, int code, JToken value)
    {
        if (family is null || _Rank(r.Store, guid) < RankDeputy || !_Elements.TryGetValue(code, out var column)) { _Refuse(r, "no right to change that field"); return; }
        // Codes 11, 12 and 13 take integers and the rest texts. A wrong type throws: code 13 with
        // the text "10" is malformed, not converted.
        object stored = code is 11 or 12 or 13
            ? value.Type == JTokenType.Integer ? value.Value<int>() : throw new InvalidDataException("that field wants a number")
            : value.Type == JTokenType.String ? value.Value<string>()! : throw new InvalidDataException("that field wants a text");
        // Tags are kept as text but must have length four and parse as hexadecimal: "0A1F" passes,
        // "0A1" and "0A1G" throw.
        if (code == 5 && (stored is not string tags || tags.Length != 4 || !int.TryParse(tags, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out _)))
            throw new InvalidDataException("tags want four hexadecimal digits");
        // A column name cannot be a parameter, so it is put into the statement. It comes from the
        // values of _Elements, not from the client; the value itself is bound.
        r.Store.Execute($"UPDATE family_families SET {column} = $v WHERE guid = $f", ("$v", stored), ("$f", family));
        _ToMembers(r, family, ClientMessages.Frame("CFamily", 2, new JArray(code, JToken.FromObject(stored))));
    }

    private void _Dismiss(WorldRequest r, string guid, string? family)
    {
        if (family is null || _Rank(r.Store, guid) != RankLeader) { _Refuse(r, "only the leader dismisses the family"); return; }
        // Read before the deletes, because the frames at the end go to these members and the table
        // no longer lists them by then.
        var members = _Members(r.Store, family);
        foreach (var table in new[] { "family_members", "family_applications", "family_invitations", "family_log" })
            r.Store.Execute($"DELETE FROM {table} WHERE family = $f", ("$f", family));
        r.Store.Execute("DELETE FROM family_families WHERE guid = $f", ("$f", family));
        foreach (var m in members) _Tell(r, m.Guid, ClientMessages.Frame("CPropStr", PropFamily, ""));
    }

    /// <summary>
    /// Takes an application off the list and admits the applicant if he is still without a family
    /// and a place is free. The caller has already checked the actor's rank.
    /// </summary>
    private void _Accept(WorldRequest r, string family, string applicant)
    {
        // The deleted row count doubles as the check that the application existed. The row is used
        // up even when the join below does not happen, for instance at full capacity.
        if (r.Store.Execute("DELETE FROM family_applications WHERE family = $f AND guid = $g", ("$f", family), ("$g", applicant)) == 0) { _Refuse(r, "no such application"); return; }
        if (FamilyOf(r.Store, applicant) is null && _Family(r.Store, family) is { } f && _Count(r.Store, family) < f.Capacity) _AddMember(r, family, applicant, RankMember);
        _SendApplicants(r, family);
    }

    private void _AcceptInvitation(WorldRequest r, string guid, string? family, string target)
    {
        if (r.Store.Execute("DELETE FROM family_invitations WHERE family = $f AND guid = $g", ("$f", target), ("$g", guid)) == 0) { _Refuse(r, "no such invitation"); return; }
        // Uses the family read before dispatch: a character who is already a member uses up the
        // invitation without joining.
        if (family is null && _Family(r.Store, target) is { } f && _Count(r.Store, target) < f.Capacity) _AddMember(r, target, guid, RankMember);
        _SendInvitations(r, guid);
    }

    /// <summary>Adds a member: the others are told of the new row and the count; the new member gets the whole membership.</summary>
    private static void _AddMember(WorldContext r, string family, string guid, int rank)
    {
        // Throws before anything is written when the character is unknown; name, level, career and
        // power are copied into the member row as they are now.
        var who = _Who(r, guid) ?? throw new InvalidDataException($"no character {guid}");
        r.Store.Execute("INSERT INTO family_members VALUES ($g, $f, $n, $lv, $c, $p, $r, $t, 0, 0)",
            ("$g", guid), ("$f", family), ("$n", who.Name), ("$lv", who.Level), ("$c", who.Career), ("$p", who.Power), ("$r", rank), ("$t", Now));
        // Clears the character's applications and invitations at all families, not just this one,
        // so no other family can still accept him from an old row.
        r.Store.Execute("DELETE FROM family_applications WHERE guid = $g", ("$g", guid));
        r.Store.Execute("DELETE FROM family_invitations WHERE guid = $g", ("$g", guid));
        _AddLog(r, family, rank == RankLeader ? LogFounded : LogJoined, who.Name);
        // Built after the insert, as First would throw if the new member were not among the rows.
        var row = MemberRows(r, family).First(x => x[0]!.Value<string>() == guid);
        foreach (var m in _Members(r.Store, family).Where(m => m.Guid != guid))
        {
            _Tell(r, m.Guid, ClientMessages.Frame("CFamilyMember", 1, row));
            _Tell(r, m.Guid, ClientMessages.Frame("CFamily", 2, new JArray(6, _Count(r.Store, family))));
        }
        // A character without a session, such as an applicant accepted while offline, gets no
        // frames; the stored row alone makes him a member.
        if (r.World.SessionOf(guid) is { } session)
        {
            if (session == r.Session) SendMembership(r, family);
            else r.SendTo(session, [.. _MembershipFrames(r, family)]);
            r.World.TryModule<ChatModule>()?.HearFamily(r, session, family);
        }
    }

    /// <summary>
    /// Yields the family record, then one frame per member, and the character's own family
    /// properties last. The iterator is lazy, so the store is read while the caller enumerates it.
    /// </summary>
    private static IEnumerable<byte[]> _MembershipFrames(WorldContext r, string family)
    {
        yield return ClientMessages.Frame("CFamily", 1, FullRecord(r.Store, family));
        foreach (var row in MemberRows(r, family)) yield return ClientMessages.Frame("CFamilyMember", 1, row);
        yield return ClientMessages.Frame("CPropShort", PropFamilyServer, FamilyServer);
        yield return ClientMessages.Frame("CPropStr", PropFamily, family);
    }

    private static void _SendApplied(WorldContext r, string guid) =>
        r.Send("CFamily", 3, new JArray(_Guids(r.Store, "SELECT family FROM family_applications WHERE guid = $g ORDER BY sent, family", guid)));

    private static void _SendApplicants(WorldContext r, string family) =>
        r.Send("CFamily", 6, new JArray(_Guids(r.Store, "SELECT guid FROM family_applications WHERE family = $g ORDER BY sent, guid", family)));

    private static void _SendInvited(WorldContext r, string family) =>
        r.Send("CFamily", 5, new JArray(_Guids(r.Store, "SELECT guid FROM family_invitations WHERE family = $g ORDER BY sent, guid", family)));

    private static void _SendInvitations(WorldContext r, string guid) =>
        r.Send("CFamily", 4, new JArray(_Guids(r.Store, "SELECT family FROM family_invitations WHERE guid = $g ORDER BY sent, family", guid)));

    /// <summary>
    /// Sends to a character only if he has a session; otherwise the frame is dropped, not queued.
    /// </summary>
    private static void _Tell(WorldContext r, string guid, byte[] frame)
    {
        if (r.World.SessionOf(guid) is { } session) r.SendTo(session, frame);
    }

    /// <summary>
    /// Reads the member list at the time of the call, so its place among inserts and deletes
    /// decides who hears the frame.
    /// </summary>
    private static void _ToMembers(WorldContext r, string family, byte[] frame)
    {
        foreach (var m in _Members(r.Store, family)) _Tell(r, m.Guid, frame);
    }
}
