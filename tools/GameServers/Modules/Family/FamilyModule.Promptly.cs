using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The family card's "current data" questions: command 21 asks for one part of the own family
/// (1 the full record, 2 the funds and head count with the applications flag, 4 the invitations
/// flag; other parts are answered with the full record), command 34 for the current rows of the
/// listed members (<c>CQueryResult</c> 27 with their character rows of 35 values, then <c>CFamilyMember</c> 4).
/// Guids of other families' members are ignored.
/// </summary>
public sealed partial class FamilyModule
{
    public const int PromptlyRecord = 1, PromptlyFunds = 2, PromptlyInvitations = 4;
    public const int QueryMyFamilyMemberCards = 27;

    /// <summary>Field codes of the own family record sent as single updates.</summary>
    public const int FieldCount = 6, FieldRevenue = 9, FieldAccRevenue = 19;

    private void _Promptly(WorldRequest r, string guid, string family, JArray args)
    {
        int part = _Number(args, 0, "a part of the family");
        switch (part)
        {
            case PromptlyFunds:
                var f = _Family(r.Store, family);
                if (f is null) return;
                r.Send("CFamily", 2, new JArray(FieldCount, _Count(r.Store, family)));
                r.Send("CFamily", 2, new JArray(FieldRevenue, f.Revenue));
                r.Send("CFamily", 2, new JArray(FieldAccRevenue, f.AccRevenue));
                bool applied = _Rank(r.Store, guid) >= RankDeputy
                    && _Guids(r.Store, "SELECT guid FROM family_applications WHERE family = $g", family).Count > 0;
                r.Send("CFamily", 17, new JArray(applied ? 1 : 0));
                break;
            case PromptlyInvitations:
                bool invited = _Guids(r.Store, "SELECT family FROM family_invitations WHERE guid = $g", guid).Count > 0;
                r.Send("CFamily", 16, new JArray(invited ? 1 : 0));
                break;
            default:
                r.Send("CFamily", 1, FullRecord(r.Store, family));
                break;
        }
    }

    private static void _MembersPromptly(WorldRequest r, string family, JArray args)
    {
        var asked = args.Where(t => t.Type == JTokenType.String).Select(t => t.Value<string>()!).ToHashSet();
        var characters = _Members(r.Store, family).Where(m => asked.Contains(m.Guid)).Select(m => SocialModule.CharacterRow(r, m.Guid)).OfType<JArray>();
        r.Send("CQueryResult", QueryMyFamilyMemberCards, new JArray(characters));
        var rows = _Members(r.Store, family).Where(m => asked.Contains(m.Guid)).Select(m => new JArray(m.Guid, m.AccRevenue, new JArray(0)));
        r.Send("CFamilyMember", 4, new JArray(rows));
    }
}
