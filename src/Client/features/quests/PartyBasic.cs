using UtilityTools;
using Engine;

/// <summary>One party team as the team lists show it.</summary>
[Placeholder("the party team record PartyBasic (its members, leader, goal, state and area name only)")]
public class PartyBasic
{
    public List<CardBase> allMembers = [];
    public string leaderGuid = "";

    /// <summary>The team's goal, counted from 1.</summary>
    public int teamTarget;

    /// <summary>"0" idle, "1" fighting.</summary>
    public string teamState = "0";

    /// <summary>The map id of the team's area; empty without an area.</summary>
    public string areaMapId = "";

    /// <summary>The text of code "340040" with the area's map name; empty without an area.</summary>
    public string GetAreaName() =>
        areaMapId.IsNullOrZeroEmpty() ? "" : StringTool.ReplaceSystemTagWithValue_Order("340040", null, [StringTool.ParsingMapName(areaMapId)]);
}
