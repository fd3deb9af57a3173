namespace RankingSys;

/// <summary>A family's row of the family collection event ranking (type 4).</summary>
public class FmCollectFamilyRank : FamilyRankBase
{
    public int completeTime;
    public long gameTime;

    /// <summary>[type, rank, familyGuid, completeTime, gameTime, picture, frame, name, members, limit, (rewardId, received)].</summary>
    public override void Parsing(JToken mixedData)
    {
        var row = _Head(mixedData);
        familyGuid = row.Text(2, "the family guid");
        completeTime = row.Int(3, "the completion time");
        gameTime = row.Long(4, "the game time");
        _Family(row, 5);
        _Reward(row, 10);
    }
}
