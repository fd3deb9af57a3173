/// <summary>A character's spawn record; its record is named after the gid, at level 0, with the model of its race, career and gender.</summary>
public class GdActorDataMC : GdActorData
{
    public MainChar? mainChar { get; private set; }

    public void SetMainChar(MainChar? value) => mainChar = value;

    public bool Parsing(string oid, string guid, string gid, int x, int y, int dir, int race, int gender, int career, int flag, int title,
        string familyPicture, string familyFrame)
    {
        (this.oid, this.guid, this.gid) = (oid ?? "", guid ?? "", gid ?? "");
        (this.x, this.y, this.dir, this.race, this.gender, this.career, this.flag, this.title) = (x, y, dir, race, gender, career, flag, title);
        (this.familyPicture, this.familyFrame) = (familyPicture ?? "", familyFrame ?? "");
        AnalyseData();
        return true;
    }

    public override void AnalyseData()
    {
        var record = new MainChar();
        if (record.ParsingMainChar(guid, gid, 0, race, career, gender)) SetMainChar(record);
    }
}
