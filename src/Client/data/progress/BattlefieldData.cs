/// <summary>One wave of an ordinary stage, with its enemy pets (bosses first), from "battlefield_data".</summary>
public class BattlefieldData
{
    public const string table = "battlefield_data";

    public string bfId = "";
    public string? startStory;
    public string? endStory;
    public int maxRound;
    public List<MobItem> bfMobs = [];
    public int wave;
    public StageData? belongTo;

    public BattlefieldData() { }

    public BattlefieldData(StageData belongTo) => this.belongTo = belongTo;

    /// <summary>The wave's row key: the battleground id followed by the wave number.</summary>
    public string rowKey => bfId + wave.ToString(CultureInfo.InvariantCulture);

    public bool ParsingBattlefieldData(string bfId, int wave)
    {
        // Both parts of rowKey must be set before the loads below, which use it to find the row.
        this.bfId = bfId;
        this.wave = wave;
        LoadDBDataIntoThis();
        _ParsingDBDataIntoThis();
        return true;
    }

    public virtual void LoadDBDataIntoThis()
    {
        // A failure here is logged and swallowed: fields not yet read keep their values, and the
        // pets are still read afterwards.
        try
        {
            startStory = DataTable.Str(table, rowKey, "WAVE_START_TALK");
            endStory = DataTable.Str(table, rowKey, "WAVE_END_TALK");
            maxRound = DataTable.Int(table, rowKey, "ROUND_MAX");
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "ERORR BATTLEFIELD {0}", error.Message));
        }
    }

    private void _ParsingDBDataIntoThis()
    {
        try
        {
            // The enemy positions are the ten columns numbered 11 to 20; an empty or zero cell is
            // skipped and the scan goes on.
            for (int pos = 11; pos <= 20; pos++)
            {
                string p = pos.ToString(CultureInfo.InvariantCulture);
                string? gid = DataTable.Str(table, rowKey, "MOB_POSITION" + p);
                if (gid.IsNullOrZeroEmpty()) continue;
                var mob = new MobItem();
                if (!mob.ParsingMobItem(gid!)) continue;
                mob.lv = DataTable.Int(table, rowKey, "MOB_LV" + p);
                mob.rank = DataTable.Int(table, rowKey, "MOB_CLASS" + p);
                // Each boss goes to the very front, so bosses come out in reverse: bosses at 12
                // and 15 with others at 11 and 13 give 15, 12, 11, 13.
                if (mob.IsBoss()) bfMobs.Insert(0, mob);
                else bfMobs.Add(mob);
            }
        }
        catch (Exception)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "battlefiled id : {0}", rowKey));
            // Unlike the story and round fields, a failure among the pets goes on to the caller
            // after the row is logged.
            throw;
        }
    }
}
