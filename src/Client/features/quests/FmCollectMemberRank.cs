using Engine;

namespace RankingSys;

/// <summary>Ranking record: a member collection ranking row.</summary>
[Placeholder("the ranking service's FmCollectMemberRank")]
public class FmCollectMemberRank : RankingBase
{
    /// <summary>The portrait's picture and frame ids.</summary>
    public string? charPictureCid;

    public string? charFrameCid;

    public int charLv;

    public string? charName;

    public long payedAmount;

    public long charPower;
}
