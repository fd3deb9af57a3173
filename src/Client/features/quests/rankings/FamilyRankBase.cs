namespace RankingSys;

/// <summary>
/// A family's row of a family ranking: the family's guid and its identity as the family layouts carry
/// it (picture, frame, name, members and member limit, one after the other).
/// </summary>
public abstract class FamilyRankBase : RankingBase
{
    public string familyGuid = "";
    public string familyPictureCid = "";
    public string familyFrameCid = "";
    public string familyName = "";
    public int curFamilyMemberNum;
    public int maxFamilyMemberNum;

    /// <summary>Reads the family's identity from <paramref name="index"/> on; the picture is turned into the client's picture id.</summary>
    protected void _Family(ReplyReader row, int index)
    {
        familyPictureCid = StringTool.FamilyPictureToClient(row.Text(index, "the family picture"));
        familyFrameCid = row.Text(index + 1, "the family frame");
        familyName = row.Text(index + 2, "the family name");
        curFamilyMemberNum = row.Int(index + 3, "the members");
        maxFamilyMemberNum = row.Int(index + 4, "the member limit");
    }
}
