/// <summary>A pet or monster in a fight: name and skin from the record's extra data.</summary>
public sealed class FtActorDataMO : FtActorData
{
    private MobItem? _mobItem;

    public MobItem? mobItem => _mobItem;

    public void SetMobItem(MobItem? mobItem) => _mobItem = mobItem;

    protected override void _AnalyseData()
    {
        // Null does not match this pattern, so a wave record without extra data passes and gets an
        // empty name and skin 0. An array with one entry throws.
        if (mixedData is { Count: < 2 })
            throw new FormatException("a pet's fight data is not [name, skin]: " + mixedData.ToString(Newtonsoft.Json.Formatting.None));
        string name = mixedData is null ? "" : mixedData[0]?.ToString() ?? "";
        int skinIdx = mixedData is null ? 0 : mixedData[1].ToInt();
        var mob = new MobItem();
        // On failure mobItem is left as it was, so readers must expect null.
        if (!mob.ParsingMobItem(guid, id, name, lv)) return;
        mob.regMobSkins.SetCurrentSkin(skinIdx);
        _mobItem = mob;
    }
}
