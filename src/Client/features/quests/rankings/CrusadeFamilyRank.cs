namespace RankingSys;

/// <summary>A family's row of the family crusade ranking (type 1).</summary>
public class CrusadeFamilyRank : FamilyRankBase
{
    public string epId = "";
    public int clearTime;
    public string lastCompleteSgId = "";
    public long damage;
    public long gameTime;
    public int familyLv;

    /// <summary>[type, rank, epId, familyGuid, clearTime, lastCompleteSgId, damage, gameTime (32-bit), picture, frame, name, members, limit, level, (rewardId, received)].</summary>
    public override void Parsing(JToken mixedData)
    {
        var row = _Head(mixedData);
        epId = row.Text(2, "the episode id");
        familyGuid = row.Text(3, "the family guid");
        clearTime = row.Int(4, "the clear time");
        lastCompleteSgId = row.Text(5, "the last stage");
        damage = row.Long(6, "the damage");
        // this layout's time travels as a 32-bit number
        gameTime = row.Int(7, "the game time");
        _Family(row, 8);
        familyLv = row.Int(13, "the family level");
        _Reward(row, 14);
    }
}
