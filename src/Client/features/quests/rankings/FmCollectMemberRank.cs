namespace RankingSys;

/// <summary>A member's row of the family collection event ranking (type 5).</summary>
public class FmCollectMemberRank : RankingBase
{
    public string familyGuid = "";
    public string charGuid = "";
    public int payedAmount;
    public long gameTime;
    public int gender;
    public int race;
    public string charPictureId = "";
    public string charFrameCid = "";
    public int charLv;
    public string charName = "";
    public long charPower;

    /// <summary>The portrait's picture id: the id, then race and gender as digits.</summary>
    public string charPictureCid => PortraitId(charPictureId, race, gender);

    /// <summary>[type, rank, familyGuid, charGuid, payedAmount, gameTime, picture, frame, level, name, power, race, gender, (rewardId, received)].</summary>
    public override void Parsing(JToken mixedData)
    {
        var row = _Head(mixedData);
        familyGuid = Text(row, 2);
        charGuid = Text(row, 3);
        payedAmount = Whole(row, 4);
        gameTime = Long(row, 5);
        charPictureId = Text(row, 6);
        charFrameCid = Text(row, 7);
        charLv = Whole(row, 8);
        charName = Text(row, 9);
        charPower = Long(row, 10);
        race = Whole(row, 11);
        gender = Whole(row, 12);
        _Reward(row, 13);
    }
}
