using Engine;

namespace RankingSys;

/// <summary>Ranking record: a family's crusade ranking row.</summary>
[Placeholder("the ranking service's CrusadeFamilyRank")]
public class CrusadeFamilyRank : RankingBase { }
