namespace RankingSys;

/// <summary>A member's row of a ranking that shows the character: guid, portrait, frame, name, level, power, race and gender.</summary>
public abstract class MemberRankBase : RankingBase
{
    public string charGuid = "";
    public int gender;
    public int race;
    public string charPictureId = "";
    public string charFrameCid = "";
    public string charName = "";
    public long charPower;
    public int charLv;

    /// <summary>The portrait's picture id: the id, then race and gender as decimal digits.</summary>
    public string charPictureCid => string.Create(CultureInfo.InvariantCulture, $"{charPictureId}{race}{gender}");
}
