/*
 * Checks how DialogueManager starts, replaces, stops and preloads dialogues, and which end
 * callbacks run as a result. Delays and failures are set per dialogue id on the rig's loader
 * through FramesFor and Failing, so a test can act while a start is still pending. Tests that need
 * such a pending start use Cache.Start and wait with Until; the others use rig.Start and go on at
 * once. Shows and Closes count how often the screen was opened and closed, and Loader.Parses
 * counts the table reads.
 */
using Client.Tests.Dialogue.Support;

namespace Client.Tests.Dialogue;

/// <summary>The framework's manager over its built-in tables, with the plain display as its screen.</summary>
public sealed class DialogueManagerTests
{
    [Fact]
    public void A_dialogue_counts_as_running_from_the_start_of_its_load_for_an_empty_id_and_0_but_not_for_another_id()
    {
        using var rig = new DisplayRig();
        // Five frames of loading keep the start pending, so the checks below see the manager
        // before any line is shown.
        rig.Manager.Loader.FramesFor["DG100009"] = 5;

        var task = rig.Cache.Start(() => rig.Manager.StartDialogue("DG100009", null, false, false));

        Assert.False(task.IsCompleted);
        // An empty id, "0" and null all ask whether anything runs at all, while a real id matches
        // just that dialogue. A caller that polls with "" therefore sees a dialogue from the
        // moment its load begins.
        Assert.True(rig.Manager.IsRunningDialogue(""));
        Assert.True(rig.Manager.IsRunningDialogue("0"));
        Assert.True(rig.Manager.IsRunningDialogue(null));
        Assert.False(rig.Manager.IsRunningDialogue("DG000004"));
        rig.Until(() => task.IsCompleted, "the start");
        Assert.True(rig.Manager.IsRunningDialogue("DG100009"));
        Assert.False(rig.Manager.IsRunningDialogue("DG000004"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_that_finds_no_dialogue_or_whose_loader_throws_leaves_nothing_running_open_or_called(bool throws)
    {
        using var rig = new DisplayRig();
        // DG999999 is in no table, so its load finds nothing; DG000004 exists and fails only
        // because it is put in Failing.
        string id = throws ? "DG000004" : "DG999999";
        if (throws) rig.Manager.Loader.Failing.Add(id);
        int ended = 0;

        var task = rig.Cache.Start(() => rig.Manager.StartDialogue(id, () => ended++, false, false));
        rig.Until(() => task.IsCompleted, "the start");

        // Only the loader's exception reaches the caller as a faulted task. A dialogue that is not
        // found completes normally, but both cases clean up alike and write the same log entry.
        Assert.Equal(throws, task.IsFaulted);
        Assert.False(rig.Manager.IsRunningDialogue());
        Assert.Equal((0, 0), (ended, rig.Shows));
        Assert.False(rig.Manager.screenOpen);
        Assert.True(rig.Logs.Contains("對話未能開始，不再視為運行中，對話ID : " + id));
    }

    [Fact]
    public void Of_two_overlapping_starts_the_later_plays_with_its_own_callback_and_the_slower_earlier_one_gives_way()
    {
        using var rig = new DisplayRig();
        rig.Display.allowTypeWritter = false;
        // Thirty frames make the first start finish loading well after the second one, the order
        // in which a late load could take over the screen.
        rig.Manager.Loader.FramesFor["DG100009"] = 30;
        int first = 0, second = 0;

        var earlier = rig.Cache.Start(() => rig.Manager.StartDialogue("DG100009", () => first++, false, false));
        var later = rig.Cache.Start(() => rig.Manager.StartDialogue("DG000005", () => second++, false, false));
        rig.Until(() => earlier.IsCompleted && later.IsCompleted, "both starts");
        rig.Frames(5);

        // Giving way is no error: the replaced start completes normally, and its callback is
        // dropped with a log entry.
        Assert.True(earlier.IsCompletedSuccessfully);
        Assert.True(rig.Manager.IsRunningDialogue("DG000005"));
        Assert.Equal("700014", rig.ShownText);
        Assert.True(rig.Logs.Contains("對話仍在載入中即被新的對話取代，不執行其結束回呼，對話ID : DG100009"));
        rig.Tap();
        rig.Tap();
        // DG000005 has two lines, so two taps end it and run its own callback; the replaced
        // start's counter stays 0.
        Assert.Equal((0, 1), (first, second));
        Assert.False(rig.Manager.IsRunningDialogue());
    }

    [Fact]
    public void A_caller_starting_once_a_frame_while_none_runs_gets_its_dialogue_after_the_running_one_and_its_callback_once()
    {
        using var rig = new DisplayRig();
        rig.Display.allowTypeWritter = false;
        rig.Start("DG000005");
        int plot = 0;
        bool movedOn = false;
        // Declared after the rig, so the hook is removed before the rig and its loop are disposed.
        using var step = rig.Cache.Loop.Loop.AddPhaseHook(Engine.Loop.FramePhase.Update, "plot", () =>
        {
            // Runs once a frame. The running check holds it back during DG000005 and also while
            // its own dialogue loads, which keeps it from starting that one again each frame;
            // movedOn ends the polling once the callback has run.
            if (movedOn || rig.Manager.IsRunningDialogue("")) return;
            _ = rig.Manager.StartDialogue("DG100009", () => { plot++; movedOn = true; }, true, true);
        });

        rig.Frames(5);
        Assert.True(rig.Manager.IsRunningDialogue("DG000005"));
        rig.Tap();
        rig.Tap();
        rig.Until(() => rig.Manager.IsRunningDialogue("DG100009") && rig.ShownText == "700056", "the plot's dialogue");
        rig.Tap();
        rig.Tap();
        rig.Tap();
        // More frames with the hook still in place: a callback that had not set movedOn would show
        // up here as a second start.
        rig.Frames(5);

        Assert.Equal(1, plot);
        Assert.False(rig.Manager.IsRunningDialogue());
    }

    [Fact]
    public void A_start_while_another_runs_closes_its_screen_without_its_callback()
    {
        using var rig = new DisplayRig();
        rig.Display.allowTypeWritter = false;
        int first = 0, second = 0;
        rig.Start("DG100009", () => first++);

        rig.Start("DG000005", () => second++);

        // Two shows and one close: the first dialogue's screen was closed before the second one
        // opened, and neither callback has run yet.
        Assert.Equal((1, 2), (rig.Closes, rig.Shows));
        Assert.True(rig.Manager.IsRunningDialogue("DG000005"));
        Assert.Equal((0, 0), (first, second));
        rig.Tap();
        rig.Tap();
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void Stop_true_runs_no_callback_and_a_second_stop_runs_nothing()
    {
        using var rig = new DisplayRig();
        int ended = 0;
        rig.Start("DG100009", () => ended++);

        rig.Manager.StopDialogue(true);
        // False would run the callback, but the first stop already ended the dialogue, so there is
        // nothing left to end and Closes stays at 1.
        rig.Manager.StopDialogue(false);

        Assert.Equal(0, ended);
        Assert.Equal(1, rig.Closes);
        Assert.False(rig.Manager.IsRunningDialogue());
        // The same holds one level down, when the driver is stopped directly instead of through
        // the manager.
        rig.Manager.dialogueDriver!.Stop(false);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void An_end_callback_that_starts_a_preloaded_dialogue_plays_it_to_its_end_with_its_own_callback()
    {
        using var rig = new DisplayRig();
        rig.Display.allowTypeWritter = false;
        // With the data preloaded, the start made inside the callback gets its first line up
        // within the same tap, so the checks after that tap need no waiting.
        rig.Run(() => rig.Manager.PreloadDialogue("DG100009"));
        Assert.True(rig.Manager.HasDialoguePreloaded("DG100009"));
        int first = 0, second = 0;
        rig.Start("DG000005", () =>
        {
            first++;
            _ = rig.Manager.StartDialogue("DG100009", () => second++, false, false);
        });
        rig.Tap();

        rig.Tap();

        Assert.Equal((1, 0), (first, second));
        Assert.True(rig.Manager.IsRunningDialogue("DG100009"));
        // The callback runs while DG000005 is being ended. Closing that dialogue must not also
        // close the screen which the new one has just opened.
        Assert.True(rig.Manager.screenOpen);
        Assert.Equal("700056", rig.ShownText);
        rig.Tap();
        rig.Tap();
        rig.Tap();
        Assert.Equal((1, 1), (first, second));
        Assert.False(rig.Manager.IsRunningDialogue());
    }

    [Fact]
    public void Preloading_a_preloaded_dialogue_logs_that_the_screen_is_cached_and_loads_nothing()
    {
        using var rig = new DisplayRig();
        rig.Run(() => rig.Manager.PreloadDialogue("DG000004"));
        int parses = rig.Manager.Loader.Parses;

        rig.Run(() => rig.Manager.PreloadDialogue("DG000004"));

        // The first preload parsed the tables once. The second leaves that count unchanged, though
        // it logs the cached screen again, which makes two entries.
        Assert.Equal(1, parses);
        Assert.Equal(parses, rig.Manager.Loader.Parses);
        Assert.Equal(2, rig.Logs.Entries.Count(e => e.Text == "對話UI已加載至快取中"));
        Assert.Equal(0, rig.Manager.UIPreloads);
    }

    [Fact]
    public void The_frameworks_own_set_up_plays_the_forge_dialogue_from_its_built_in_tables_showing_each_text_code()
    {
        using var rig = new DisplayRig();
        rig.Display.allowTypeWritter = false;

        rig.Start("DG000004");

        Assert.Equal(("700001", "700011"), (rig.Display.speakerName!.Text, rig.ShownText));
        rig.Tap();
        rig.Tap();
        Assert.Equal(["700021", "700022"], rig.OptionLabels);
        // The names are compared in order, so adding, removing or reordering a table in the set-up
        // fails here.
        Assert.Equal(["dialogue_data", "dialogue_txt_data", "dialogue_event_data"], rig.Manager.dialogueDBLoader.loadedDBNames);
        Assert.Equal("DialogueDataBase/Excel/", rig.Manager.dialogueDBLoader.dialogueDBPath);
    }
}
