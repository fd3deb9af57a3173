using PartySystem;

/// <summary>
/// One team: the own team of the party service, or a team of the invitation and search lists
/// (read from a team row: id, area, state, goal, the leader and the other members' triples).
/// </summary>
public class PartyBasic
{
    /// <summary>The family map.</summary>
    public const string FamilyMapId = "98001";

    public TeamTarget teamTarget = TeamTarget.FREE;
    public TeamQucikJoin teamJoinMode = TeamQucikJoin.CLOSE;
    public TeamShowEffect teamShowEffectMode = TeamShowEffect.CLOSE;
    public TeamFightSpeed teamFightSpeedMode = TeamFightSpeed.DOUBLE;

    /// <summary>The server's id of a listed team; empty for the own team.</summary>
    public string teamID = "";

    /// <summary>The leader's character guid; null, empty or "0" means no team.</summary>
    public string? leaderGuid;

    /// <summary>The members' player cards, in the order they arrived.</summary>
    public List<CardBase> allMembers = [];

    public int teamMode;

    /// <summary>"0" idle, "1" in a fight.</summary>
    public string teamState = "";

    /// <summary>The map id where the team is.</summary>
    public string areaCode = "";

    /// <summary>The text of code "340040" with the area's map name; empty without an area.</summary>
    public string GetAreaName() =>
        areaCode.IsNullOrZeroEmpty() ? "" : StringTool.ReplaceSystemTagWithValue_Order("340040", null, [StringTool.ParsingMapName(areaCode)]);

    public bool isInFamily() => areaCode == FamilyMapId;

    public bool IsInFight() => teamState == "1";

    /// <summary>Appends the members of a flat array of triples [guid, career, level]; an array of other values or a short tail throws a <see cref="ReplyFault"/> and adds nobody.</summary>
    public void SetOtherPartyMember(ReplyReader data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Count % 3 != 0) throw data.Fault(string.Format(CultureInfo.InvariantCulture, "{0} values, not whole triples of a member's guid, career and level", data.Count));
        var members = new List<CardBase>();
        for (int i = 0; i < data.Count; i += 3)
        {
            var card = new CardBase();
            card.mainchar.guid = data.Scalar(i, "a member's guid");
            card.mainchar.career = data.Int(i + 1, "a member's career");
            card.mainchar.lv = data.Int(i + 2, "a member's level");
            members.Add(card);
        }
        allMembers.AddRange(members);
    }

    /// <summary>Fetches the card of the guid; it replaces the member of that guid when one is there by then, else it is appended. False when no card came.</summary>
    public async Task<bool> AddPlayerByGuid(string guid, CardData cardData)
    {
        ArgumentNullException.ThrowIfNull(cardData);
        var card = await cardData.FetchCardByGuid(guid);
        if (card is null) return false;
        int at = allMembers.FindIndex(m => m.mainchar.guid == guid);
        if (at >= 0) allMembers[at] = card;
        else allMembers.Add(card);
        return true;
    }

    public void RemovePlayerByGuid(string guid)
    {
        int at = allMembers.FindIndex(m => m.mainchar.guid == guid);
        if (at >= 0) allMembers.RemoveAt(at);
    }

    public bool IsCharacterInThisTeam(string? guid) => !string.IsNullOrEmpty(guid) && allMembers.Exists(m => m.mainchar.guid == guid);

    /// <summary>The leader's card: the member whose guid is the leader's; none without one.</summary>
    public CardBase? Leader() => leaderGuid.IsNullOrZeroEmpty() ? null : allMembers.Find(m => m.mainchar.guid == leaderGuid);

    /// <summary>A listed team from one team row [id, area, state, goal, leader, members]; a row of another layout throws a <see cref="ReplyFault"/> naming its field and gives no team.</summary>
    public static PartyBasic FromRow(ReplyReader row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var team = new PartyBasic
        {
            teamID = row.Scalar(0, "the team id"),
            areaCode = row.Scalar(1, "the area"),
            teamState = row.Scalar(2, "the state"),
            teamTarget = (TeamTarget)row.Int(3, "the goal"),
        };
        var leader = new CardBase();
        try
        {
            leader.ParsingTeamLeader(row.Array(4, "the leader").Body!);
        }
        catch (InvalidDataException e)
        {
            throw row.Fault("the leader: " + e.Message);
        }
        team.allMembers.Add(leader);
        team.SetOtherPartyMember(row.Array(5, "the members"));
        team.leaderGuid = leader.mainchar.guid;
        return team;
    }
}
