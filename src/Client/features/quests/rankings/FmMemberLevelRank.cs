namespace RankingSys;

/// <summary>A member's row of the family level ranking (type 3).</summary>
public class FmMemberLevelRank : RankingBase
{
    public string charGuid = "";
    public int level;
    public long gameTime;

    /// <summary>[type, rank, charGuid, level, gameTime, (rewardId, received)].</summary>
    public override void Parsing(JToken mixedData)
    {
        var row = _Head(mixedData);
        charGuid = Text(row, 2);
        level = Whole(row, 3);
        gameTime = Long(row, 4);
        _Reward(row, 5);
    }
}
