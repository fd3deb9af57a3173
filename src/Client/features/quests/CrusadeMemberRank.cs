using Engine;

namespace RankingSys;

/// <summary>Ranking record: a member's crusade or world-raid ranking row.</summary>
[Placeholder("the ranking service's CrusadeMemberRank")]
public class CrusadeMemberRank : RankingBase { }
