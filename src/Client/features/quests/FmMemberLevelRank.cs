using Engine;

namespace RankingSys;

/// <summary>Ranking record: a family member level ranking row.</summary>
[Placeholder("the ranking service's FmMemberLevelRank")]
public class FmMemberLevelRank : RankingBase { }
