/*
 * Tests the refresh timer and the freeze count of EquipBaseUI through a probe subclass, without a
 * scene or server. Each refresh of the probe parks on a gate that the test completes by hand, so
 * the number of queued gates tells how many refreshes have started and not yet been released. The
 * timer is armed with SetTimer and run down by OnUpdate, which makes every start a matter of the
 * seconds passed in.
 */
using Engine.Diagnostics;

namespace Client.Tests.UI.HeroScreen;

/// <summary>The equipment screen base's refresh after server messages: one at a time, an error logged and the next still runs; holders of the freeze count.</summary>
public sealed class EquipRefreshTests
{
    /// <summary>A screen whose refresh waits for the test and may throw.</summary>
    private sealed class ProbeEquipUI : EquipBaseUI
    {
        /// <summary>
        /// One gate per started refresh, oldest first; dequeuing and completing one lets that
        /// refresh finish.
        /// </summary>
        public readonly Queue<TaskCompletionSource> gates = new();
        public bool fail;

        public override int weaponWearIndex => 1;
        public override int hatWearIndex => 2;
        public override int clothWearIndex => 3;
        public override int shoesWearIndex => 4;
        public override int necklaceWearIndex => 5;
        public override int ringWearIndex => 6;
        /// <summary>
        /// The delay the tests count down: steps of 0.1 and 0.15 pass it together, while 0.1 alone
        /// does not.
        /// </summary>
        public override float flushTime => 0.24f;
        public override Task _UpdateEquipPage() => Task.CompletedTask;
        public override Task _UpdateRankUpPage() => Task.CompletedTask;
        public override Task _UpdateFittingPage() => Task.CompletedTask;
        public override Task _UpdateSetEquipPage(int equipIndex) => Task.CompletedTask;
        public override Task _UpdateModel(bool on) => Task.CompletedTask;

        public override async Task _UpdateUIAfterProtocolByStatus()
        {
            // Made without RunContinuationsAsynchronously, so the rest of the refresh can run
            // inside SetResult. The test depends on that when it reads the log straight
            // afterwards.
            var gate = new TaskCompletionSource();
            gates.Enqueue(gate);
            await gate.Task;
            // Read after the gate opens, so setting fail while a refresh is waiting still makes
            // that one throw.
            if (fail) throw new InvalidOperationException("a broken page");
        }

        public override void _EventQuickInvWearFunc() { }
        public override void _EventQuickInvUnloadFunc() { }
        public override void _EventRankUpFunc() { }
        public override void _EventInvWearFunc(string? equipGuid, int curEquipIndex) { }
        public override void _EventInvUnloadFunc(string? equipGuid, int curEquipIndex) { }
        public override bool _HasEqItemByIndex(int equipIndex) => false;
        public override EquipItem? _GetRegEquipByType(int equipType) => null;
        protected override Func<Task>? _BackFrom(string key) => null;
        public override List<EquipItem> _FilterEquipsByEquipPart(int equipType) => [];
    }

    /// <summary>
    /// Keeps the refresh lines in logged order. The error line says "updating UI", which the first
    /// condition does not match, hence the second.
    /// </summary>
    private static List<string> Lines(LogCapture log) =>
        log.Entries.Select(e => e.Text).Where(t => t.Contains("Update UI", StringComparison.Ordinal) || t.StartsWith("Error occured", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_refresh_due_while_one_waits_starts_after_its_end_and_a_failing_one_is_logged_without_stopping_the_next()
    {
        using var log = Log.Capture();
        var screen = new ProbeEquipUI();
        // An unarmed timer starts nothing, however much time passes.
        screen.OnUpdate(1f);
        Assert.Empty(screen.gates);

        screen.flushTimer.SetTimer(screen.flushTime);
        screen.OnUpdate(0.1f);
        Assert.Empty(screen.gates);
        screen.OnUpdate(0.15f);
        Assert.Single(screen.gates);
        screen.flushTimer.SetTimer(screen.flushTime);
        // The timer runs out while the first refresh still waits. The request is remembered but
        // not started, so there is still one gate and one start line.
        screen.OnUpdate(0.3f);
        Assert.Single(screen.gates);
        Assert.Equal(["Start Update UI After Protocol"], Lines(log));

        // Ending the first refresh starts the remembered one without another OnUpdate.
        screen.gates.Dequeue().SetResult();
        Assert.Equal(["Start Update UI After Protocol", "End Update UI After Protocol", "Start Update UI After Protocol"], Lines(log));
        screen.fail = true;
        screen.gates.Dequeue().SetResult();
        var lines = Lines(log);
        Assert.Equal(5, lines.Count);
        Assert.StartsWith("Error occured when updating UI : System.InvalidOperationException: a broken page", lines[3], StringComparison.Ordinal);
        Assert.Equal("End Update UI After Protocol", lines[4]);
        // The failed refresh is counted too, so refreshCount means refreshes ended, not refreshes
        // that succeeded.
        Assert.Equal(2, screen.refreshCount);

        // A later refresh has to work normally, which shows that the exception did not leave the
        // screen marked as busy.
        screen.fail = false;
        screen.flushTimer.SetTimer(screen.flushTime);
        screen.OnUpdate(0.3f);
        screen.gates.Dequeue().SetResult();
        Assert.Equal(3, screen.refreshCount);
    }

    [Fact]
    public void Freezes_count_their_holders_and_the_last_release_lets_go()
    {
        var screen = new ProbeEquipUI();
        screen._FreezeUI();
        screen._FreezeUI();
        screen._UnfreezeUI();
        Assert.True(screen.freezing);
        screen._UnfreezeUI();
        Assert.False(screen.freezing);
        // One release more than there were freezes must neither throw nor freeze the screen.
        screen._UnfreezeUI();
        Assert.False(screen.freezing);
        screen._FreezeUI();
        screen.OnClose();
        Assert.False(screen.freezing);
        // Shows that closing dropped the hold itself. Had it stayed at 1, this pair would go to 2
        // and back to 1, and freezing would remain true.
        screen._FreezeUI();
        screen._UnfreezeUI();
        Assert.False(screen.freezing);
    }
}
