/// <summary>Takes the ranking records of one query answer; the list is new for every answer and belongs to the callee.</summary>
public delegate void RankingBaseListHandler(List<RankingSys.RankingBase> list);
