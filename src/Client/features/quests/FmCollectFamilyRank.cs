using Engine;

namespace RankingSys;

/// <summary>Ranking record: a family collection ranking row.</summary>
[Placeholder("the ranking service's FmCollectFamilyRank")]
public class FmCollectFamilyRank : RankingBase
{
    /// <summary>The emblem's picture and frame sprite names.</summary>
    public string? familyPictureCid;

    public string? familyFrameCid;

    public string? familyName;

    public int curFamilyMemberNum;

    public int maxFamilyMemberNum;
}
