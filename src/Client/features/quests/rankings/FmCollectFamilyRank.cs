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
        familyGuid = Text(row, 2);
        completeTime = Whole(row, 3);
        gameTime = Long(row, 4);
        (familyPictureCid, familyFrameCid, familyName, curFamilyMemberNum, maxFamilyMemberNum) = FamilyPart(row, 5);
        _Reward(row, 10);
    }
}
