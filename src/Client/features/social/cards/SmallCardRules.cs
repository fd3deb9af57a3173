/// <summary>
/// The small player card's decisions that need no screen: which rows a mode shows, the team
/// button's state and action, and the family invitation rule.
/// </summary>
public static class SmallCardRules
{
    public const string Profile = "card", Friend = "friend", Message = "message", BlackList = "blacklist", Team = "team",
        Family = "family", FamilyRankChange = "familyRankChange", KickFromFamily = "kickFromFamily";

    /// <summary>Every row of the function column, in column order.</summary>
    public static readonly string[] AllRows = [Profile, Friend, Message, BlackList, Team, Family, FamilyRankChange, KickFromFamily];

    /// <summary>The rows a mode shows; a value outside the three modes shows those of <see cref="SmallCardFunctionType.Normal"/>.</summary>
    public static IReadOnlyList<string> Rows(SmallCardFunctionType mode) => mode switch
    {
        SmallCardFunctionType.FamilyWatchOnly => [Profile, Friend, Message, BlackList],
        SmallCardFunctionType.FamilyModify => [Profile, Friend, Message, BlackList, FamilyRankChange, KickFromFamily],
        _ => [Profile, Friend, Message, BlackList, Team, Family],
    };

    /// <summary>The team button's state child: 3 in the own team, 2 joinable, else 1 invited or 0.</summary>
    public static int TeamState(bool inMyTeam, bool ownHasTeam, bool actorInTeam, bool invited)
    {
        if (inMyTeam) return 3;
        if (!ownHasTeam && actorInTeam) return 2;
        return invited ? 1 : 0;
    }

    public enum TeamAction
    {
        /// <summary>Another server or offline: "340029".</summary>
        Unreachable,
        OpenParty,
        Join,
        /// <summary>No own team and the player's team is not in sight: "240064".</summary>
        NoTeamInSight,
        Invite,
        Withdraw,
        /// <summary>A member who does not lead: "240065".</summary>
        NotLeader,
    }

    public static TeamAction DecideTeam(bool sameServerOnline, bool inMyTeam, bool ownTeamEmpty, bool actorInTeam, bool leaderMe, bool invited)
    {
        if (!sameServerOnline) return TeamAction.Unreachable;
        if (inMyTeam) return TeamAction.OpenParty;
        if (ownTeamEmpty) return actorInTeam ? TeamAction.Join : TeamAction.NoTeamInSight;
        if (leaderMe) return invited ? TeamAction.Withdraw : TeamAction.Invite;
        return TeamAction.NotLeader;
    }

    /// <summary>
    /// The friend and black-list states after a refresh's two fetches: fresh ones when both were
    /// answered, else those of the last answered refresh (null before any: the buttons wait).
    /// </summary>
    public static (bool? isFriend, bool? isBlackList) ListStates(string guid, IReadOnlyList<CardBase>? friends, IReadOnlyList<CardBase>? bans, bool? lastFriend, bool? lastBlackList)
    {
        if (friends is null || bans is null) return (lastFriend, lastBlackList);
        return (friends.Any(c => c.mainchar.guid == guid), bans.Any(c => c.mainchar.guid == guid));
    }

    /// <summary>Only a deputy or the leader invites into the own family.</summary>
    public static bool MayInviteToFamily(int ownRank) => ownRank > (int)FamilySystem.FamilyMemberRank.RANK_CADRE;

    /// <summary>The text code the card answers with for a refused team action, or null when it acts.</summary>
    public static string? TeamRefusal(TeamAction action) => action switch
    {
        TeamAction.Unreachable => "340029",
        TeamAction.NoTeamInSight => "240064",
        TeamAction.NotLeader => "240065",
        _ => null,
    };
}
