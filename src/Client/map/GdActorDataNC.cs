/// <summary>An NPC's spawn record; its record holds the NPC's name, title and model by gid.</summary>
public class GdActorDataNC : GdActorData
{
    public NpcItem? npcItem { get; private set; }

    public void SetNpcItem(NpcItem? value) => npcItem = value;

    public bool Parsing(string oid, string guid, string gid, int x, int y, int dir)
    {
        (this.oid, this.guid, this.gid) = (oid ?? "", guid ?? "", gid ?? "");
        (this.x, this.y, this.dir) = (x, y, dir);
        AnalyseData();
        return true;
    }

    public override void AnalyseData()
    {
        var record = new NpcItem();
        if (record.ParsingNpcItem(guid, gid)) SetNpcItem(record);
    }
}
