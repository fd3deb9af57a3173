/// <summary>A pet's spawn record; its record takes the name first, then the pet's model and skins by gid.</summary>
public class GdActorDataMO : GdActorData
{
    public MobItem? mobItem { get; private set; }

    public void SetMobItem(MobItem? value) => mobItem = value;

    public bool Parsing(string oid, string guid, string gid, string masterId, int x, int y, int dir, string name)
    {
        (this.oid, this.guid, this.gid, this.masterId) = (oid ?? "", guid ?? "", gid ?? "", masterId ?? "");
        (this.x, this.y, this.dir, this.name) = (x, y, dir, name ?? "");
        flag = 0;
        AnalyseData();
        return true;
    }

    public override void AnalyseData()
    {
        var record = new MobItem { name = name };
        if (record.ParsingMobItem(guid, gid)) SetMobItem(record);
    }
}
