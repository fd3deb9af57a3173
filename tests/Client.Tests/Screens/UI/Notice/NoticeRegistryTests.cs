/*
 * Checks how NoticeManager lists dots under condition ids, when it asks their conditions again,
 * and how it lets destroyed dots go. Four conditions made for the tests answer from _flags, count
 * their calls in _checks, or throw. They stay registered for the whole run, so the tests start
 * with _Fixture, which registers them once and empties the static state they read. The shared
 * state holds up because xUnit runs the tests of one class one after another.
 */
using Engine.Diagnostics;
using Engine.Scene;
using NoticeSystem;

namespace Client.Tests.UI.Notice;

public class NoticeRegistryTests
{
    // test conditions under ids the game does not use; installed once, as conditions are for the run
    private const int Flag = 9001, Counting = 9002, Throwing = 9003, Lonely = 9004;

    /// <summary>
    /// Answers by notice data; a key that is not set counts as false.
    /// </summary>
    private static readonly Dictionary<string, bool> _flags = [];
    private static readonly Dictionary<string, int> _checks = [];
    /// <summary>
    /// The node that the "killer" check destroys, or null to destroy nothing.
    /// </summary>
    private static Node? _destroyOnCheck;

    private sealed class FlagCondition(int id) : NoticeBase(id)
    {
        /// <summary>
        /// The data is used as a dictionary key, so a notice with this id must carry a string; null
        /// would throw.
        /// </summary>
        public override bool ShowCondition(object? data) => _flags.GetValueOrDefault((string)data!);
    }

    private sealed class CountingCondition(int id) : NoticeBase(id)
    {
        public override bool ShowCondition(object? data)
        {
            string key = (string)data!;
            _checks[key] = _checks.GetValueOrDefault(key) + 1;
            // Destroys the victim before returning, that is, in the middle of the Notify pass that
            // asked.
            if (key == "killer" && _destroyOnCheck is { } victim) Destruction.DestroyImmediate(victim);
            return _flags.GetValueOrDefault(key);
        }
    }

    private sealed class ThrowingCondition(int id) : NoticeBase(id)
    {
        public override bool ShowCondition(object? data) => throw new InvalidOperationException("broken condition");
    }

    private static NoticeFixture _Fixture()
    {
        var fixture = new NoticeFixture();
        // Flag speaks for all four, since they are registered together. Registering them again
        // would only log a repeat.
        if (!NoticeManager.HasCondition(Flag))
        {
            NoticeManager.RegisterCondition(new FlagCondition(Flag));
            NoticeManager.RegisterCondition(new CountingCondition(Counting));
            NoticeManager.RegisterCondition(new ThrowingCondition(Throwing));
            NoticeManager.RegisterCondition(new FlagCondition(Lonely));
        }
        _flags.Clear();
        _checks.Clear();
        _destroyOnCheck = null;
        return fixture;
    }

    [Fact]
    public void Notify_rechecks_only_the_dots_of_its_id()
    {
        using var fixture = _Fixture();
        var a = fixture.Dot("A", new NoticeInfo(Flag, "a"));
        var b = fixture.Dot("B", new NoticeInfo(Counting, "b"));
        Assert.False(a.Node.ActiveSelf);
        // Making a dot asks its condition once, so the counts in these tests start at 1.
        Assert.Equal(1, _checks["b"]);

        _flags["a"] = true;
        _flags["b"] = true;
        NoticeManager.Notify(Flag);
        Assert.True(a.Node.ActiveSelf);
        // The flag of b is already true, but its id was not notified, so the dot keeps its old
        // state.
        Assert.False(b.Node.ActiveSelf);
        Assert.Equal(1, _checks["b"]);

        NoticeManager.Notify([Counting, Flag]);
        Assert.True(b.Node.ActiveSelf);
        Assert.Equal(2, _checks["b"]);
    }

    [Fact]
    public void Notify_skips_dots_destroyed_before_or_during_its_pass()
    {
        using var fixture = _Fixture();
        // The killer is registered ahead of the victim, so that its check can destroy the victim
        // while the victim is still waiting for its turn.
        var killer = fixture.Dot("Killer", new NoticeInfo(Counting, "killer"));
        var victim = fixture.Dot("Victim", new NoticeInfo(Counting, "victim"));
        // a dot never woken (its node is outside any scene) keeps its entry when destroyed
        var loose = new Node("Loose").AddComponent<NoticeItem>();
        loose.RegisterNotice(new NoticeInfo(Counting, "loose"));
        Destruction.DestroyImmediate(loose.Node);
        // Makes sure the stale entry is really there before the pass, or the skip would prove
        // nothing.
        Assert.Equal(1, NoticeManager.CountListed(Counting, loose));

        _destroyOnCheck = victim.Node;
        NoticeManager.Notify(Counting);

        // The killer has one check from its creation and one from the pass. The victim and the
        // loose dot keep only their first.
        Assert.Equal(2, _checks["killer"]);
        Assert.Equal(1, _checks["victim"]);
        Assert.Equal(1, _checks["loose"]);
        Assert.True(victim.IsDestroyed);
        Assert.Equal(0, NoticeManager.CountListed(Counting, victim));
        Assert.Equal(1, NoticeManager.CountListed(Counting, killer));
    }

    [Fact]
    public void A_destroyed_dot_that_never_woke_is_let_go_by_the_next_registration_or_notify_of_its_id()
    {
        using var fixture = _Fixture();
        // a dot hidden from the start (as a screen's red dots are) never wakes, so its destroy hook never runs
        var hidden = new Node("Hidden").AddComponent<NoticeItem>();
        hidden.RegisterNotice(new NoticeInfo(Counting, "hidden"));
        var other = new Node("Other").AddComponent<NoticeItem>();
        other.RegisterNotice(new NoticeInfo(Flag, "other"));
        Destruction.DestroyImmediate(hidden.Node);
        Destruction.DestroyImmediate(other.Node);

        // Registering under Counting clears the dead entry of that id only, so the dead dot under
        // Flag stays until Flag is notified.
        var next = fixture.Dot("Next", new NoticeInfo(Counting, "next"));
        Assert.Equal(0, NoticeManager.CountListed(Counting, hidden));
        Assert.Equal(1, NoticeManager.CountListed(Counting, next));
        Assert.Equal(1, NoticeManager.CountListed(Flag, other));

        NoticeManager.Notify(Flag);
        Assert.Equal(0, NoticeManager.CountListed(Flag, other));
    }

    [Fact]
    public void A_screen_closed_with_a_dot_that_never_woke_is_not_kept_alive_by_the_dot()
    {
        using var fixture = _Fixture();
        var screen = _ClosedScreenWithHiddenDot();
        // The first collection queues objects with finalizers, the wait lets those run, and the
        // second collection frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(screen.TryGetTarget(out _));
    }

    /// <summary>
    /// Must not be inlined: its locals would then belong to the test's own frame and could keep the
    /// screen alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Node> _ClosedScreenWithHiddenDot()
    {
        var screen = new Node("Screen");
        var dot = new Node("Dot");
        dot.SetParent(screen);
        // Nothing registers or notifies Counting after this, so the dead entry is not cleared that
        // way. The screen must be collectable even so.
        dot.AddComponent<NoticeItem>().RegisterNotice(new NoticeInfo(Counting, "closed"));
        Destruction.DestroyImmediate(screen);
        return new WeakReference<Node>(screen);
    }

    [Fact]
    public void The_same_notice_twice_counts_once_while_two_equal_notices_are_both_kept()
    {
        using var fixture = _Fixture();
        var same = new NoticeInfo(Counting, "x");
        var once = fixture.Dot("Once", same);
        // The same object is passed three times in all, once to Dot and twice here, and is kept
        // once.
        once.RegisterNotice(same, same);
        Assert.Single(once.noticeInfos);
        Assert.Equal(1, NoticeManager.CountListed(Counting, once));

        // Notices are told apart by object, not by content: two with the same id and data take two
        // entries.
        var twice = fixture.Dot("Twice", new NoticeInfo(Counting, "y"), new NoticeInfo(Counting, "y"));
        Assert.Equal(2, twice.noticeInfos.Count);
        Assert.Equal(2, NoticeManager.CountListed(Counting, twice));

        _checks.Clear();
        _flags["y"] = true;
        NoticeManager.Notify(Counting);
        Assert.Equal(1, _checks["x"]);
        // listed twice: re-checked twice, stopping at its first true notice each time
        Assert.Equal(2, _checks["y"]);
        Assert.True(twice.Node.ActiveSelf);

        // Deregistering removes the entries but asks no condition, so the dot stays as last shown.
        twice.DeregisterNotice();
        Assert.Equal(0, NoticeManager.CountListed(Counting, twice));
        Assert.Empty(twice.noticeInfos);
        Assert.True(twice.Node.ActiveSelf);
    }

    [Fact]
    public void A_dot_with_no_notices_hides_and_one_with_an_unknown_id_hides_and_logs()
    {
        using var fixture = _Fixture();
        var empty = fixture.Dot("Empty");
        Assert.False(empty.Node.ActiveSelf);

        using var log = Log.Capture();
        // No condition is registered for id 123, which counts as false and is logged.
        var avatar = fixture.Dot("Avatar", new NoticeInfo(NoticeConditionRegister.NoticeCanEquipAvatar));
        Assert.False(avatar.Node.ActiveSelf);
        Assert.True(log.Contains("Error Notice Condition Cannot find => funcId: 123"));

        // A second capture, so the message logged above cannot satisfy the checks below. A known
        // id without dots passes silently; an unknown id is logged even without dots.
        using var quiet = Log.Capture();
        NoticeManager.Notify(Lonely);
        Assert.Empty(quiet.Entries);
        NoticeManager.Notify(123);
        Assert.True(quiet.Contains("Error Notice Condition Cannot find => funcId: 123"));
    }

    [Fact]
    public void A_second_condition_for_an_id_is_logged_and_the_first_stays()
    {
        using var fixture = _Fixture();
        using var log = Log.Capture();
        // If this one replaced the first, the check below would no longer answer from _flags.
        NoticeManager.RegisterCondition(new ThrowingCondition(Flag));
        Assert.True(log.Contains("Repeat registration. Notice funcId: 9001"));
        _flags["a"] = true;
        Assert.True(NoticeManager.CheckCondition(Flag, "a"));
    }

    [Fact]
    public void A_failing_condition_turns_off_its_notice_alone_and_is_logged()
    {
        using var fixture = _Fixture();
        using var log = Log.Capture();
        _flags["ok"] = true;
        // The throwing notice comes first, so the dot lights only if the remaining notices are
        // still asked.
        var mixed = fixture.Dot("Mixed", new NoticeInfo(Throwing), new NoticeInfo(Flag, "ok"));
        var broken = fixture.Dot("Broken", new NoticeInfo(Throwing));
        var other = fixture.Dot("Other", new NoticeInfo(Throwing), new NoticeInfo(Counting, "other"));
        Assert.True(mixed.Node.ActiveSelf);
        Assert.False(broken.Node.ActiveSelf);
        Assert.True(log.Contains("Notice condition failed => funcId: 9003"));

        // Switched on by hand, so that the pass has something to hide.
        broken.Node.SetActive(true);
        _flags["other"] = true;
        // The dot is listed under Throwing, but a pass asks all its notices until one is true.
        // That is how "other" lights without a Notify for Counting.
        NoticeManager.Notify(Throwing);
        Assert.False(broken.Node.ActiveSelf);
        Assert.True(other.Node.ActiveSelf);
    }
}
