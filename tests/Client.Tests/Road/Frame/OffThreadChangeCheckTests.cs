using Engine.Loop;
using Engine.Scene;
using TestSupport;
using TestSupport.Roots;

namespace Client.Tests.Frame;

/// <summary>
/// The check every test of the client's suites passes (<see cref="FailOnOffThreadChangesAttribute"/>): a loaded scene's tree
/// changed on another thread while a frame of its loop runs fails the test whose root it happened in; the same change on the
/// loop's thread, or a frame's work started in the loop's context, passes. The cases make their changes in a root of their own
/// and take its lines, as the framework takes this test's.
/// </summary>
public sealed class OffThreadChangeCheckTests
{
    [Theory]
    [InlineData("on a worker during a frame", true)]
    [InlineData("on the loop's thread during a frame", false)]
    [InlineData("awaited in the loop's context", false)]
    public void A_tree_changed_off_the_loops_thread_during_a_frame_fails_the_check(string change, bool fails)
    {
        var test = Engine.Hosting.AppRoot.Current;
        using (var apart = new TestRoot("changes made on purpose"))
        {
            var h = new LoopHarness();
            var panel = h.CreateNode("Panel of the check");
            var child = new Node("Child", panel);
            var worker = new TaskCompletionSource();
            using var hook = h.Loop.AddPhaseHook(FramePhase.Update, "change", () =>
            {
                if (change == "on the loop's thread during a frame") child.SetParent(null);
                if (change != "on a worker during a frame" || child.Parent is null) return;
                var thread = new Thread(() => child.SetParent(null)) { Name = "tree changer" };
                thread.Start();
                thread.Join();
            });
            if (change == "awaited in the loop's context")
            {
                // a rig's call through the loop's helper: the await resumes in the frames, on the loop's thread
                h.Start(async () =>
                {
                    await Task.Run(() => { });
                    _ = new Node("Added", panel);
                    worker.SetResult();
                });
                Assert.True(h.RunUntil(() => worker.Task.IsCompleted, TimeSpan.FromSeconds(20)));
            }
            h.RunFrames(2);

            var failure = apart.OffThreadChanges.TakeFailure();
            if (fails)
            {
                Assert.NotNull(failure);
                Assert.Contains("the tree at 'Panel of the check/Child' in the scene 'Test' changed on thread", failure.Message);
                Assert.Contains("('tree changer')", failure.Message);
            }
            else
            {
                Assert.Null(failure);
            }
        }
        Assert.Same(test, Engine.Hosting.AppRoot.Current);
    }
}
