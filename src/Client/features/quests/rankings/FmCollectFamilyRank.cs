namespace RankingSys;

/// <summary>A family's row of the family collection event ranking (type 4).</summary>
public class FmCollectFamilyRank : RankingBase
{
    public string familyGuid = "";
    public int completeTime;
    public long gameTime;
    public string familyPictureCid = "";
    public string familyFrameCid = "";
    public string familyName = "";
    public int curFamilyMemberNum;
    public int maxFamilyMemberNum;

    /// <summary>[type, rank, familyGuid, completeTime, gameTime, picture, frame, name, members, limit, (rewardId, received)].</summary>
    public override void Parsing(JToken mixedData)
    {
        var row = _Head(mixedData);
        familyGuid = row.Text(2, "the family guid");
        completeTime = row.Int(3, "the completion time");
        gameTime = row.Long(4, "the game time");
        (familyPictureCid, familyFrameCid, familyName, curFamilyMemberNum, maxFamilyMemberNum) = FamilyPart(row, 5);
        _Reward(row, 10);
    }
}
