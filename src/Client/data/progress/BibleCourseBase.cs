/// <summary>One row of the course track: the stage whose clearing reaches it and its base and upscale rewards.</summary>
public class BibleCourseBase : BibleTrackRow
{
    public string? stage;

    protected override string Table => BibleCourseData.table;

    protected override void ReadGoal(JObject? db, string row) => stage = db.SelectToken<string>(row, "STAGE");
}
