namespace RankingSys;

/// <summary>A family's row of the family crusade ranking (type 1).</summary>
public class CrusadeFamilyRank : RankingBase
{
    public string epId = "";
    public string familyGuid = "";
    public int clearTime;
    public string lastCompleteSgId = "";
    public long damage;
    public long gameTime;
    public string familyPictureCid = "";
    public string familyFrameCid = "";
    public string familyName = "";
    public int curFamilyMemberNum;
    public int maxFamilyMemberNum;
    public int familyLv;

    /// <summary>[type, rank, epId, familyGuid, clearTime, lastCompleteSgId, damage, gameTime (32-bit), picture, frame, name, members, limit, level, (rewardId, received)].</summary>
    public override void Parsing(JToken mixedData)
    {
        var row = _Head(mixedData);
        epId = Text(row, 2);
        familyGuid = Text(row, 3);
        clearTime = Whole(row, 4);
        lastCompleteSgId = Text(row, 5);
        damage = Long(row, 6);
        // this layout's time travels as a 32-bit number
        gameTime = Whole(row, 7);
        (familyPictureCid, familyFrameCid, familyName, curFamilyMemberNum, maxFamilyMemberNum) = FamilyPart(row, 8);
        familyLv = Whole(row, 13);
        _Reward(row, 14);
    }
}
