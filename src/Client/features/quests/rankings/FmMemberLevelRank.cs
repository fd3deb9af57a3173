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
        charGuid = row.Text(2, "the character guid");
        level = row.Int(3, "the level");
        gameTime = row.Long(4, "the game time");
        _Reward(row, 5);
    }
}
