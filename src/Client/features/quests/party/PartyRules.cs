/// <summary>The party screens' decisions, apart from their nodes.</summary>
public static class PartyRules
{
    public const int MaxMembers = 4;

    /// <summary>The popup code that refuses a join of the listed team, in check order; null lets the join go.</summary>
    public static string? JoinRefusal(PartyBasic team, string? nowMapId, IEnumerable<string>? familyMemberGuids)
    {
        ArgumentNullException.ThrowIfNull(team);
        if (team.areaCode != (nowMapId ?? "")) return "410330";
        if (team.isInFamily() && !(familyMemberGuids ?? []).Contains(team.leaderGuid ?? "")) return "340044";
        if (team.IsInFight()) return "340045";
        if (team.allMembers.Count >= MaxMembers) return "340046";
        return null;
    }

    /// <summary>The leave confirmation: alone in the team, or with others.</summary>
    public static string LeaveText(int memberCards) => memberCards < 2 ? "340034" : "340033";

    /// <summary>What a member slot shows of its buttons and mark.</summary>
    public readonly record struct SlotButtons(bool Remove, bool ChangeLeader, bool LeaderMark);

    public static SlotButtons Slot(int index, bool leaderIsMe, bool isOwnCard, bool isLeaderCard) =>
        new(leaderIsMe && !isOwnCard, index >= 1 && leaderIsMe, isLeaderCard);

    /// <summary>The tab a recruiting screen's show argument picks: "98" the family tab, "99" the server tab, else none.</summary>
    public static string? RecruitTab(string? showArgument)
    {
        string area = (showArgument ?? "").Length > 2 ? showArgument![..2] : showArgument ?? "";
        return area switch { "98" => "Family", "99" => "Service", _ => null };
    }
}
