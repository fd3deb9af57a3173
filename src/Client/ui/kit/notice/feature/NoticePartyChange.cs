namespace NoticeSystem;

/// <summary>Party invitations (mode 1), search results (2) or either (0) while the player has no team.</summary>
public class NoticePartyChange(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        if (!NoticeRead.IsUnlocked(UnlockData.UnlockFuncID.Party)) return false;
        var party = NoticeRead.Player().partyData;
        bool free = !party.HasTeam();
        return NoticeRead.Mode(data) switch
        {
            2 => party.hasSearchTeams && free,
            1 => party.hasInviteTeams && free,
            0 => (party.hasInviteTeams || party.hasSearchTeams) && free,
            _ => false,
        };
    }
}
