namespace RankingSys;

/// <summary>A member's row of the family crusade or world campaign rankings (types 2, 6 and 7).</summary>
public class CrusadeMemberRank : RankingBase
{
    public string epId = "";
    public string charGuid = "";
    public long damage;
    public long gameTime;
    public int gender;
    public int race;
    public string charPictureId = "";
    public string charFrameCid = "";
    public string charName = "";
    public int charCareer;
    public long charPower;
    public int charLv;
    public int charPromLv;

    /// <summary>The portrait's picture id: the id, then race and gender as digits.</summary>
    public string charPictureCid => PortraitId(charPictureId, race, gender);

    /// <summary>[type, rank, epId, charGuid, damage, gameTime, picture, frame, name, career, power, level, promotion, race, gender, (rewardId, received)].</summary>
    public override void Parsing(JToken mixedData)
    {
        var row = _Head(mixedData);
        epId = Text(row, 2);
        charGuid = Text(row, 3);
        damage = Long(row, 4);
        gameTime = Long(row, 5);
        charPictureId = Text(row, 6);
        charFrameCid = Text(row, 7);
        charName = Text(row, 8);
        charCareer = Whole(row, 9);
        charPower = Long(row, 10);
        charLv = Whole(row, 11);
        charPromLv = Whole(row, 12);
        race = Whole(row, 13);
        gender = Whole(row, 14);
        _Reward(row, 15);
    }
}
