namespace RankingSys;

/// <summary>A member's row of the family collection event ranking (type 5).</summary>
public class FmCollectMemberRank : MemberRankBase
{
    public string familyGuid = "";
    public int payedAmount;
    public long gameTime;

    /// <summary>[type, rank, familyGuid, charGuid, payedAmount, gameTime, picture, frame, level, name, power, race, gender, (rewardId, received)].</summary>
    public override void Parsing(JToken mixedData)
    {
        var row = _Head(mixedData);
        familyGuid = row.Text(2, "the family guid");
        charGuid = row.Text(3, "the character guid");
        payedAmount = row.Int(4, "the amount paid");
        gameTime = row.Long(5, "the game time");
        charPictureId = row.Text(6, "the picture");
        charFrameCid = row.Text(7, "the frame");
        charLv = row.Int(8, "the level");
        charName = row.Text(9, "the name");
        charPower = row.Long(10, "the power");
        race = row.Int(11, "the race");
        gender = row.Int(12, "the gender");
        _Reward(row, 13);
    }
}
