namespace RankingSys;

/// <summary>A member's row of the family crusade or world campaign rankings (types 2, 6 and 7).</summary>
public class CrusadeMemberRank : MemberRankBase
{
    public string epId = "";
    public long damage;
    public long gameTime;
    public int charCareer;
    public int charPromLv;

    /// <summary>[type, rank, epId, charGuid, damage, gameTime, picture, frame, name, career, power, level, promotion, race, gender, (rewardId, received)].</summary>
    public override void Parsing(JToken mixedData)
    {
        var row = _Head(mixedData);
        epId = row.Text(2, "the episode id");
        charGuid = row.Text(3, "the character guid");
        damage = row.Long(4, "the damage");
        gameTime = row.Long(5, "the game time");
        charPictureId = row.Text(6, "the picture");
        charFrameCid = row.Text(7, "the frame");
        charName = row.Text(8, "the name");
        charCareer = row.Int(9, "the career");
        charPower = row.Long(10, "the power");
        charLv = row.Int(11, "the level");
        charPromLv = row.Int(12, "the promotion");
        race = row.Int(13, "the race");
        gender = row.Int(14, "the gender");
        _Reward(row, 15);
    }
}
