/// <summary>The server's 40-element character row at login, before the hero and the main values take it over.</summary>
public sealed class PacketScoreData
{
    /// <summary>
    /// Strings and arrays are null until assigned, while the plain numbers start at 0, so a number
    /// that was not filled in looks the same as a 0 from the server.
    /// </summary>
    public string? guid;
    public string? nid;
    public int atkElm;
    public int defElm;
    public int lv;
    public int prom;
    public int rank;
    /// <summary>
    /// Created together with the record, unlike the arrays below, which have no object until one is
    /// assigned.
    /// </summary>
    public FtAttrs ftAttrs = new(-1);
    public int dmgType;
    public int race;
    public int gender;
    public int career;
    public int curExp;
    public int catchLv;
    public int catchExp;
    /// <summary>
    /// Null rather than empty before assignment, so check before indexing.
    /// </summary>
    public int[]? forgeLv;
    public int[]? forgeExp;
    public int line;
    public int petExpVal;
    public int petEvoVal;
    public int vipLv;
    public int vipExp;
    public int coin;
    public int mobi;
    public int bonus;
    public int familyCoin;
    public int equipEnhanceVal;
    public int friendly;
    public string? account;
    public string[]? showMobs;
    public string? intro;
    public string? picture;
    public string? listPicture;
    public string? frame;
    public string? listFrame;
    public string? listTitle;
    public int rankTitle;
    public string? label;
    public string? chatFrameList;
    public string? chatFrame;
}
