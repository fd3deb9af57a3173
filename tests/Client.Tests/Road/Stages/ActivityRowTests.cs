/*
 * Feeds activity rows to CActivityCtl and looks at the activities that are then open. The first
 * argument is the command: 1 opens or replaces, 2 closes, and the 3 tried here does nothing. A row
 * is checked as a whole before it takes effect, so a malformed one leaves the open activity object
 * untouched.
 */
using Client.Tests.Progress;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Stages;

/// <summary>The server's activity rows open and close activities; a row of another shape changes nothing.</summary>
public sealed class ActivityRowTests : IDisposable
{
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    private ActivityData Activities => _s.Player.activityData;

    [Fact]
    public void A_row_opens_or_replaces_its_activity_and_a_close_removes_it()
    {
        // The columns are id, start, end, recent end, effect ids, playable, the time it stops
        // being playable, and the two rank rewards.
        Activities.CActivityCtl(1, JArray.Parse("""["EP01301", 100, 200, 150, ["E1", "E2"], 1, 180, "R1", "R2"]"""));
        var open = Activities.GetActivityById("EP01301")!;
        Assert.True(Activities.HasActivity("EP01301"));
        // Two members differ by one letter: playable is the number as sent, playble the truth
        // value that goes with it.
        Assert.Equal((100L, 200L, 150L, 180L, 1, true, "R1", "R2"), (open.timeStampActivityStart, open.timeStampActivityEnd,
            open.timeStampActivityEndRecently, open.timeStampUnplayable, open.playable, open.playble, open.rankRewardClearSpeed, open.rankRewardDamageDealt));
        Assert.Equal(["E1", "E2"], open.effectId);

        // The second row replaces the first completely: the end moves to 300 and the empty list
        // removes both effects, with no merging.
        Activities.CActivityCtl(1, JArray.Parse("""["EP01301", 100, 300, 300, [], 0, 300, "", ""]"""));
        Assert.Equal((300L, false), (Activities.GetActivityById("EP01301")!.timeStampActivityEnd, Activities.GetActivityById("EP01301")!.playble));
        Assert.Empty(Activities.GetActivityById("EP01301")!.effectId);

        // A close needs only the id, not the full row.
        Activities.CActivityCtl(2, JArray.Parse("""["EP01301"]"""));
        Assert.False(Activities.HasActivity("EP01301"));
        // The row itself is well formed, so it is the command alone that keeps it from opening.
        Activities.CActivityCtl(3, JArray.Parse("""["EP01301", 100, 200, 150, [], 1, 180, "", ""]"""));
        Assert.False(Activities.HasActivity("EP01301"));
    }

    /// <summary>
    /// The rows are, in order, too short, with a text where the start number belongs, with a text
    /// in place of the effect list, and with an empty id.
    /// </summary>
    [Theory]
    [InlineData("""["EP01301"]""")]
    [InlineData("""["EP01301", "100", 200, 150, [], 1, 180, "", ""]""")]
    [InlineData("""["EP01301", 100, 200, 150, "E1", 1, 180, "", ""]""")]
    [InlineData("""["", 100, 200, 150, [], 1, 180, "", ""]""")]
    public void A_row_of_another_shape_opens_nothing_and_leaves_the_open_activity(string row)
    {
        Activities.CActivityCtl(1, JArray.Parse("""["EP01301", 1, 2, 3, [], 1, 4, "", ""]"""));
        var before = Activities.GetActivityById("EP01301");
        Activities.CActivityCtl(1, JArray.Parse(row));
        // Same compares references, so replacing the activity with an equal copy would fail too.
        Assert.Same(before, Activities.GetActivityById("EP01301"));
        // Also shows that nothing was added under another key, such as the empty id.
        Assert.Single(Activities.dictActivityBase);
    }
}
