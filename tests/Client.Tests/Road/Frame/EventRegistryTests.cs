/*
 * Checks a registry that keeps events by number: which registration is kept, what a lookup gives
 * for a wrong type or an unknown number, and that a direct call logs failures. TestCenter
 * registers its events in its constructor, so the log capture must be open before GetInstance for
 * the repeat message to be seen.
 */
using Engine.Diagnostics;
using VemtoFramework.EventCenter;

namespace Client.Tests.Frame;

public class EventRegistryTests
{
    private sealed class Opener(int id, List<string> log) : EventBase(id)
    {
        public override Task HandleEvent()
        {
            log.Add($"open {GetFuncId()}");
            return Task.CompletedTask;
        }

        protected internal override void Release() { }
    }

    private sealed class OtherKind(int id) : EventBase(id)
    {
        /// <summary>
        /// Throws before any task exists, so DirectCall has to guard the call itself and not just
        /// the returned task.
        /// </summary>
        public override Task HandleEvent() => throw new InvalidOperationException("broken event");

        protected internal override void Release() { }
    }

    private sealed class TestCenter : EventCenterBase<TestCenter>
    {
        public readonly List<string> Opened = [];
        public readonly Opener First;

        public TestCenter()
        {
            // Registered ahead of the second event with number 3 and kept in a field, so the test
            // can tell which of the two stayed.
            First = new Opener(3, Opened);
            Register(First);
            Register(new Opener(3, Opened));
            Register(new OtherKind(8));
        }
    }

    [Fact]
    public void The_first_registration_wins_and_lookups_behave()
    {
        using var log = Log.Capture();
        var center = TestCenter.GetInstance();
        Assert.Contains(log.Entries, e => e.Text == "<color=#FF0000>Repeat registration. Event funcId: 3</color>");
        Assert.Same(center.First, center.GetEvent<EventBase>(3));
        Assert.Same(center.GetEvent<EventBase>(3), center.GetEvent<EventBase>(3));
        // A wrong type throws, whereas an unknown number gives null and a log entry.
        Assert.Throws<InvalidCastException>(() => center.GetEvent<OtherKind>(3));
        Assert.Null(center.GetEvent<EventBase>(42));
        Assert.Contains(log.Entries, e => e.Text == "<color=#FF0000>Cannot found Event. Event Id: 42</color>");

        center.DirectCall(3);
        Assert.Equal(["open 3"], center.Opened);
        center.DirectCall(8); // a failing event is logged inside its own task
        Assert.Contains(log.Entries, e => e.Text.Contains("broken event"));
        center.DirectCall(0);
        Assert.Contains(log.Entries, e => e.Text == "<color=#FF0000>Cannot found Event. Event Id: 0</color>");
    }
}
