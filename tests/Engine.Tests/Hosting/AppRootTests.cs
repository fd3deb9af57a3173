/*
 * Exercises AppRoot with small holder classes. Get makes a root's holder of a type on first use
 * and hands back the same one later; Enter makes the root current until its result is disposed,
 * and Run does so around one call. Released and Second write their disposal into one static list,
 * which is locked on each access that may overlap and emptied before use.
 */
using Engine.Hosting;
using Engine.Loop;
using Engine.Time;

namespace Engine.Tests.Hosting;

/// <summary>
/// The roots that hold the global state: what a root holds is seen on every flow begun inside it (awaits, tasks,
/// threads) and by no other root; a dropped root releases its holders, and a root made after it starts empty.
/// </summary>
public sealed class AppRootTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Released : IDisposable
    {
        /// <summary>
        /// Static because the root creates the holders itself and two types write here; the list
        /// doubles as the lock for both.
        /// </summary>
        public static readonly List<string> Order = [];
        public string Name = "";

        public void Dispose()
        {
            lock (Order) Order.Add(Name);
        }
    }

    /// <summary>
    /// A second type is needed to see an order, since a root keeps one holder per type.
    /// </summary>
    private sealed class Second : IDisposable
    {
        public void Dispose()
        {
            lock (Released.Order) Released.Order.Add("second");
        }
    }

    /// <summary>
    /// Get runs the initializer while the holder is still being made, and the initializer asks Get
    /// for that same holder; unguarded, this would recurse without end.
    /// </summary>
    private sealed class SelfReading
    {
        // a field initializer that reads the holder it belongs to
        public int Value = AppRoot.Current.Get<SelfReading>().Value + 1;
    }

    [Fact]
    public async Task A_root_entered_is_current_across_awaits_tasks_and_threads_and_the_one_before_comes_back()
    {
        using var root = new AppRoot("a");
        var before = AppRoot.Current;
        using (root.Enter())
        {
            root.Get<Counter>().Value = 7;
            // The rest of the method may continue on another thread, which is what makes the next
            // check worth having.
            await Task.Yield();
            Assert.Same(root, AppRoot.Current);
            Assert.Equal(7, await Task.Run(() => AppRoot.Current.Get<Counter>().Value));
            int onThread = 0;
            var thread = new Thread(() => onThread = AppRoot.Current.Get<Counter>().Value);
            thread.Start();
            // Joined before onThread is read, so the value is written by then.
            thread.Join();
            Assert.Equal(7, onThread);
        }
        Assert.Same(before, AppRoot.Current);
        Assert.NotSame(root, AppRoot.Current);
    }

    [Fact]
    public async Task Two_roots_on_two_threads_each_keep_their_own_loop_and_state()
    {
        using var a = new AppRoot("a");
        using var b = new AppRoot("b");
        // Holds both threads until each has set its FrameLoop.Main. If the two roots shared that
        // value, the later write would replace the earlier one and one thread would fail its
        // Assert.Same.
        using var start = new Barrier(2);
        FrameLoop Run(AppRoot root, int frames)
        {
            using var _ = root.Enter();
            var loop = new FrameLoop(new ManualClock());
            FrameLoop.Main = loop;
            start.SignalAndWait();
            for (int i = 0; i < frames; i++)
            {
                // Incremented without a lock, so the exact totals of 300 and 500 also show that
                // the threads do not share a counter.
                AppRoot.Current.Get<Counter>().Value++;
                loop.RunFrame();
                Assert.Same(loop, FrameLoop.Main);
            }
            return loop;
        }
        var ran = await Task.WhenAll(Task.Run(() => Run(a, 300)), Task.Run(() => Run(b, 500)));
        Assert.Equal((300, 500), (a.Get<Counter>().Value, b.Get<Counter>().Value));
        // The root was left when Run returned, yet entering it again finds its loop: leaving a
        // root does not drop what it holds.
        Assert.Same(ran[0], a.Run(() => FrameLoop.Main));
        Assert.Same(ran[1], b.Run(() => FrameLoop.Main));
        Assert.NotSame(ran[0], ran[1]);
    }

    [Fact]
    public void A_dropped_root_releases_its_holders_last_made_first_and_a_root_made_after_it_starts_empty()
    {
        lock (Released.Order) Released.Order.Clear();
        var first = new AppRoot("first");
        first.Get<Released>().Name = "first";
        // Made after Released and therefore disposed before it.
        first.Get<Second>();
        first.Get<Counter>().Value = 5;
        Assert.Equal(3, first.HolderCount);
        first.Dispose();
        Assert.Equal(["second", "first"], Released.Order);
        Assert.Throws<ObjectDisposedException>(() => first.Get<Counter>());
        Assert.Throws<ObjectDisposedException>(() => first.Enter());

        using var next = new AppRoot("next");
        // Read before Get, which would itself add a holder.
        Assert.Equal(0, next.HolderCount);
        Assert.Equal(0, next.Get<Counter>().Value);
    }

    [Fact]
    public void A_holder_that_reads_itself_while_it_is_made_fails_with_its_name()
    {
        using var root = new AppRoot();
        var error = Assert.Throws<InvalidOperationException>(() => root.Run(() => root.Get<SelfReading>()));
        // The message carries the full type name, in which the nested class is preceded by
        // AppRootTests.
        Assert.Contains("AppRootTests", error.Message, StringComparison.Ordinal);
        Assert.Contains("reads itself", error.Message, StringComparison.Ordinal);
    }
}
