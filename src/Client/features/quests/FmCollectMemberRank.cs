using Engine;

namespace RankingSys;

/// <summary>Ranking record: a member collection ranking row.</summary>
[Placeholder("the ranking service's FmCollectMemberRank")]
public class FmCollectMemberRank : RankingBase { }
