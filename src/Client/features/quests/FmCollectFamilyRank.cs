using Engine;

namespace RankingSys;

/// <summary>Ranking record: a family collection ranking row.</summary>
[Placeholder("the ranking service's FmCollectFamilyRank")]
public class FmCollectFamilyRank : RankingBase { }
