/// <summary>Breakthrough ranks.</summary>
public enum RankType
{
    /// <summary>
    /// Each value equals its rank number, so ranks compare by number.
    /// </summary>
    Rank_0 = 0,
    Rank_1 = 1,
    Rank_2 = 2,
    Rank_3 = 3,
    Rank_4 = 4,
    Rank_5 = 5,
    Rank_6 = 6,
    Rank_7 = 7,
    Rank_8 = 8,
    Rank_9 = 9,
}
