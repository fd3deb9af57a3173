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

    /// <summary>Appends one member a whole triple [guid, career, level] of the flat array; a short tail is ignored.</summary>
    public void SetOtherPartyMember(JArray data)
    {
        ArgumentNullException.ThrowIfNull(data);
        for (int i = 0; i + 2 < data.Count; i += 3)
        {
            var card = new CardBase();
            card.mainchar.guid = _Text(data[i], "a member's guid");
            card.mainchar.career = _Whole(data[i + 1], "a member's career");
            card.mainchar.lv = _Whole(data[i + 2], "a member's level");
            allMembers.Add(card);
        }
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

    /// <summary>A listed team from one team row; a row of another layout throws and gives no team.</summary>
    public static PartyBasic FromRow(JToken row)
    {
        if (row is not JArray r || r.Count < 6) throw new InvalidDataException($"a team row is {(row is JArray a ? a.Count + " values" : row?.Type.ToString() ?? "missing")}; 6 values expected");
        var team = new PartyBasic
        {
            teamID = _Text(r[0], "the team id"),
            areaCode = _Text(r[1], "the area"),
            teamState = _Text(r[2], "the state"),
            teamTarget = (TeamTarget)_Whole(r[3], "the goal"),
        };
        var leader = new CardBase();
        leader.ParsingTeamLeader(r[4]);
        team.allMembers.Add(leader);
        team.SetOtherPartyMember(r[5] as JArray ?? throw new InvalidDataException("a team row's members are " + r[5].Type + ", not an array"));
        team.leaderGuid = leader.mainchar.guid;
        return team;
    }

    private static string _Text(JToken value, string what) => value.Type switch
    {
        JTokenType.String or JTokenType.Integer => Convert.ToString(((JValue)value).Value, CultureInfo.InvariantCulture) ?? "",
        JTokenType.Null => "",
        _ => throw new InvalidDataException(what + " is " + value.Type + ", not a text"),
    };

    private static int _Whole(JToken value, string what) => value.Type switch
    {
        JTokenType.Integer => value.Value<int>(),
        JTokenType.String when int.TryParse(value.Value<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) => n,
        _ => throw new InvalidDataException(what + " is " + value.Type + " " + value + ", not a whole number"),
    };
}
