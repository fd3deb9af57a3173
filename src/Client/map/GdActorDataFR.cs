/// <summary>The fairy's spawn record: a pet record from its guid and gid (the fairy actor reads its own table instead).</summary>
public class GdActorDataFR : GdActorData
{
    public MobItem? mobItem { get; private set; }

    public void SetMobItem(MobItem? value) => mobItem = value;

    public override void AnalyseData()
    {
        var record = new MobItem();
        if (record.ParsingMobItem(guid, gid)) SetMobItem(record);
    }
}
