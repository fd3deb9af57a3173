using Engine;

namespace RankingSys;

/// <summary>The ranking service, as far as the query answers reach it: the row counts of the two collection rankings.</summary>
[Placeholder("the ranking service PlayerData.rankingData")]
public class RankingData
{
    /// <summary>The player's ranking service (stands in for the player-state root's field).</summary>
    public static RankingData? instance;

    public int collectRankByFamilyLength;
    public int collectRankByCharacterLength;
}
