/// <summary>A player's hero in a fight: race, gender, career and outfit from the record's extra data.</summary>
public sealed class FtActorDataMC : FtActorData
{
    public int race;
    public int gender;
    public int career;
    public AvatarList? avatarList;
    private MainChar? _mainChar;

    public MainChar? mainChar => _mainChar;

    public void SetMainChar(MainChar? mainChar) => _mainChar = mainChar;

    protected override void _AnalyseData()
    {
        // Without extra data the record stays valid, but avatarList and mainChar are not set.
        if (mixedData is null) return;
        // The count is tested first, since reading index 3 of a shorter array would throw a less
        // telling error. Longer arrays pass, and their extra entries are ignored.
        if (mixedData.Count < 4 || mixedData[3] is not JArray { Count: >= 9 } parts)
            throw new FormatException("a character's fight data is not [race, gender, career, [nine outfit ids]]: " + mixedData.ToString(Newtonsoft.Json.Formatting.None));
        race = mixedData[0].ToInt();
        gender = mixedData[1].ToInt();
        career = mixedData[2].ToInt();
        string? Part(int i) => parts[i]?.ToString();
        avatarList = new AvatarList(Part(0), Part(1), Part(2), Part(3), Part(4), Part(5), Part(6), Part(7), Part(8));
        var hero = new MainChar();
        // When the hero cannot be parsed, mainChar keeps its earlier value, null on a new record,
        // although race, gender, career and avatarList are already filled.
        if (!hero.ParsingMainChar(guid, id, lv, race, career, gender)) return;
        hero.ParsingAvatarList(avatarList);
        _mainChar = hero;
    }
}
