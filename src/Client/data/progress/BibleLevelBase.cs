/// <summary>One row of the level track: the hero level that reaches it and its base and upscale rewards.</summary>
public class BibleLevelBase : BibleTrackRow
{
    public int level;

    protected override string Table => BibleLevelData.table;

    protected override void ReadGoal(JObject? db, string row) => level = db.SelectToken<int>(row, "LEVEL");
}
