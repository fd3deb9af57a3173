using Newtonsoft.Json.Linq;
using UtilityTools;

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
        familyPictureCid = StringTool.FamilyPictureToClient(Text(row, 5));
        familyFrameCid = Text(row, 6);
        familyName = Text(row, 7);
        curFamilyMemberNum = Whole(row, 8);
        maxFamilyMemberNum = Whole(row, 9);
        _Reward(row, 10);
    }
}
