/*
 * Checks how many drops a life drain makes, how long they fly, where they land and what happens
 * when a model or the effect is missing. The count depends on a static random generator, which
 * tests replace with a seeded one before creating a drain and which is put back at the end. Drops
 * are looked up below the drained unit's centre and landing effects below the receiver's, frame by
 * frame.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using UtilityTools;

namespace Client.Tests.Fight.Actions;

/// <summary>The life drain on a loaded fight: 5 to 9 drops around the drained unit, each landing at the receiver's centre with its hit effect.</summary>
public sealed class DrainActionTests : IDisposable
{
    private readonly FightRig _f = new();
    /// <summary>
    /// Read when the test object is built, before a test can replace the shared generator.
    /// </summary>
    private readonly GameRandom _previous = VectorCalculator.Random;

    public void Dispose()
    {
        VectorCalculator.Random = _previous;
        _f.Dispose();
    }

    private (SpineMD Drained, SpineMD Receiver) Pair()
    {
        var drained = _f.Model(_f.Units.Mob(12, "PT0003"), new Vector3(3, 0, 0), -1);
        var receiver = _f.Model(_f.Units.Hero(1), new Vector3(-3, 0, 0), 1);
        return (drained, receiver);
    }

    [Fact]
    public void Seeded_runs_make_every_count_from_5_to_9_and_no_other()
    {
        var (drained, receiver) = Pair();
        var counts = new SortedSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            VectorCalculator.Random = new GameRandom(seed);
            var drain = SuckBloodAction.CreateSuckBloodActionAction(drained, receiver, null);
            _f.Run(drain);
            Assert.True(_f.Until(drain.IsDone, 2f));
            counts.Add(drain.dropPoints.Count);
        }
        // A sorted set drops repeats and fixes the order, so this fails on a count that is missing
        // as well as on one outside the range.
        Assert.Equal([5, 6, 7, 8, 9], counts);
    }

    [Fact]
    public void Each_drop_starts_at_the_drained_unit_and_reaches_the_receivers_centre_about_1_6_seconds_later_with_its_landing_effect()
    {
        var (drained, receiver) = Pair();
        VectorCalculator.Random = new GameRandom(7);
        var drain = SuckBloodAction.CreateSuckBloodActionAction(drained, receiver, null);
        var center = drained.GetLaunchTransByName("CENTER")!;
        var target = receiver.GetLaunchTransByName("CENTER")!;
        // For each drop: when it was first seen, its last live position, and when it was found
        // destroyed, with -1 while it still lives.
        var drops = new Dictionary<Node, (float Born, Vector3 Last, float Gone)>();
        var landings = new HashSet<Node>();
        _f.Run(drain);
        for (float t = 0; t < 3f; t += FightRig.FrameSeconds)
        {
            _f.Frame();
            foreach (var drop in FightRig.Named(center, "vfx_18300_drop"))
                drops[drop] = drops.TryGetValue(drop, out var seen) ? seen with { Last = drop.Position } : (_f.GameTime, drop.Position, -1);
            // The search above skips destroyed nodes, so a vanished drop is noticed here. ToList
            // takes a snapshot because the loop writes to the same dictionary.
            foreach (var (drop, seen) in drops.Where(d => d.Key.IsDestroyed && d.Value.Gone < 0).ToList()) drops[drop] = seen with { Gone = _f.GameTime };
            landings.UnionWith(FightRig.Named(target, "vfx_19300_land"));
        }
        Assert.InRange(drops.Count, 5, 9);
        Assert.Equal(drops.Count, drain.dropPoints.Count);
        Assert.All(drops.Values, d =>
        {
            // Times are taken once a frame, so the 0.1 s either way is a margin of three frames.
            Assert.InRange(d.Gone - d.Born, 1.6f - 0.1f, 1.6f + 0.1f);
            Assert.True(Vector3.Distance(d.Last, target.Position) < 0.15f, $"a drop ended at {d.Last}, not at {target.Position}");
        });
        // One distinct landing node per drop: seven drops need seven landings.
        Assert.Equal(drops.Count, landings.Count);
        Assert.True(drain.IsDone());
    }

    [Fact]
    public void A_drain_without_either_model_ends_at_once_and_a_row_without_its_effect_ends_it_with_no_drop()
    {
        var (drained, receiver) = Pair();
        var lone = SuckBloodAction.CreateSuckBloodActionAction(null, receiver, null);
        _f.Run(lone);
        // No frame has run yet, so the drain must finish within its own start.
        Assert.True(lone.IsDone());
        var hollow = SuckBloodAction.CreateSuckBloodActionAction(drained, receiver, null);
        // Replaced before the run, with an id for which no effect loads; the drain then has nine
        // frames to end.
        hollow.vfxId = 19999;
        _f.Run(hollow);
        Assert.True(_f.Until(hollow.IsDone, 0.3f));
        Assert.Empty(hollow.dropPoints);
    }
}
