/*
 * Checks that PerItem wraps one progress listener for several loads, adding to the loader's shared
 * reqSize and reporting its share of totalSize. Each wrapper remembers its own last report, so a
 * load must keep using the one it was given.
 */
using VemtoFramework.AssetLoader;
using VemtoFramework.CoreFrame;

namespace Client.Tests.Frame;

/// <summary>A batch of loads reported as one: each load's running reports add only what is new, and the batch's share goes on.</summary>
public sealed class LoadProgressTests
{
    private sealed class Loader : ILoadProgress
    {
        public float reqSize { get; set; }

        public float totalSize { get; set; }
    }

    [Fact]
    public void Each_load_adds_what_it_reports_beyond_its_last_report_and_the_batch_share_is_handed_on()
    {
        var loader = new Loader { totalSize = 100 };
        var seen = new List<(float Progress, float Req, float Total)>();
        Progression report = (p, r, t) => seen.Add((p, r, t));
        var first = loader.PerItem(report);
        var second = loader.PerItem(report);

        // The growth is 10, 30, 12, 0 and 48, giving running sums of 10, 40, 52, 52 and 100.
        first(0.5f, 10, 40);
        first(1f, 40, 40);
        second(0.2f, 12, 60);
        first(1f, 40, 40); // a repeated report of a finished load adds nothing
        second(1f, 60, 60);

        Assert.Equal(100f, loader.reqSize);
        Assert.Equal([(0.1f, 10f, 100f), (0.4f, 40f, 100f), (0.52f, 52f, 100f), (0.52f, 52f, 100f), (1f, 100f, 100f)], seen);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_batch_without_a_size_reports_no_progress_but_still_counts(float total)
    {
        var loader = new Loader { totalSize = total };
        float? progress = null;
        // With no positive total there is nothing to divide by, so the share is reported as 0.
        loader.PerItem((p, _, _) => progress = p)(1f, 7, 7);
        Assert.Equal(0f, progress);
        Assert.Equal(7f, loader.reqSize);
    }

    [Fact]
    public void Without_a_listener_the_loader_still_counts()
    {
        var loader = new Loader { totalSize = 10 };
        var each = loader.PerItem(null);
        each(0f, 3, 10);
        each(0f, 5, 10);
        // Reports are running totals: 3 and then 5 make 5, not 8.
        Assert.Equal(5f, loader.reqSize);
    }
}
