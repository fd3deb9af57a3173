/*
 * Drives the dialogue screen through situations that an ordinary talk does not meet, using a rig
 * that holds the popups, the sounds, the log and a frame loop. Where the game's tables have no
 * fitting dialogue, a test first writes its own rows into the table store, through _Row or the
 * _Group helper of DialogueOptionsAndSkipTests, and only then starts the dialogue. From there it
 * taps with Next, lets frames pass with Settle, Seconds or Until, and checks the driver's line
 * index, the screen and the end callbacks.
 */
using Client.Core;
using Client.Tests.Dialogue.Screen;
using Engine.UI;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Dialogue;

/// <summary>The dialogue screen's less travelled paths: the tutorial look, paused sounds, a speaker that cannot load, a first option that runs by itself, an overtaken follow-on.</summary>
public sealed class DialogueEdgeCaseTests
{
    [Fact]
    public void The_first_GetInstance_makes_one_manager_with_the_games_driver_and_loaders()
    {
        using var rig = new DialogueScreenRig();
        // Clears the manager in place, so that the next GetInstance has to build one.
        DialogueManager.SetInstance(null);
        int before = rig.Popups.LogCapture.Entries.Count;
        var manager = DialogueManager.GetInstance();
        Assert.Same(manager, DialogueManager.GetInstance());
        Assert.IsType<DialogueDriver>(manager.dialogueDriver);
        Assert.IsType<DialogueDataAndAssetLoader>(manager.dialogueDataAndAssetLoader);
        // the game's table loader reads the table store, not the framework's spreadsheet path
        Assert.Equal("", manager.dialogueDBLoader.dialogueDBPath);
        // Only entries written after the clearing count, cut down to the three start-up messages.
        // GetInstance has been called twice by now, so a second manager would show up as repeated
        // lines, and the exact list also fixes their order.
        var lines = rig.Popups.LogCapture.Entries.Skip(before).Select(e => e.Text)
            .Where(t => t is "初始化對話管理器..." or "Init完畢" or "設置驅動器對於對話UI的開關控制").ToList();
        Assert.Equal(["初始化對話管理器...", "Init完畢", "設置驅動器對於對話UI的開關控制"], lines);
    }

    [Fact]
    public void The_tutorial_mode_uses_the_plot_layout_with_the_arrow_a_half_clear_mask_and_no_function_controls()
    {
        using var rig = new DialogueScreenRig();
        // The row must be in the store before Start reads it; its uiType of 2 is what selects the
        // tutorial mode checked below.
        DialogueOptionsAndSkipTests._Group("DG1000A3", ["TX100901", "TX100902"], [], 0, uiType: 2);
        rig.Start("DG1000A3");
        rig.Settle();
        var display = rig.Display!;
        Assert.Equal(TnvDialogueUIComponent.DisplayMode.TUTORIAL, display.curUIDisplayMode);
        Assert.True(display.arrow!.ActiveInHierarchy);
        Assert.False(display.functionBtnGroup!.ActiveInHierarchy);
        Assert.Equal(0.5f, display.clickToNextMask!.Node.GetComponent<CanvasGroup>()!.Alpha);
        // The node's name carries the binding prefix "_Node@", which is taken off so that only the
        // button's own name is compared.
        Assert.Equal("EventOptionBtnPlot", display.dialogueEventBtn!.Name.Replace("_Node@", "", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Popups.Played, p => p.Asset == "20009");
        rig.Next();
        // The dialogue has two lines: the first tap goes to the second line and this one leaves
        // it, which closes the screen.
        rig.Next();
        Assert.True(rig.Popups.Until(() => !rig.Open, 30), "the tutorial dialogue did not end");
    }

    [Fact]
    public void Sounds_paused_by_the_dialogue_music_stay_paused_after_it_stops_and_resume_when_the_screen_closes()
    {
        using var rig = new DialogueScreenRig();
        // Sixty seconds long, so the sound does not run out by itself during the test and a pause
        // can be told from an end.
        rig.Popups.Sound("music", 60f);
        // The same playing sound is kept and asked at each step, so the test follows one pause
        // from the dialogue's first line to the close of the screen.
        var music = rig.Popups.Frame.Run(() => rig.Popups.Audio.Play("music", -1)).Single();
        Assert.True(music.IsPlaying());
        rig.Start("DG100010", doNotForceChooseEvent: false);
        var driver = rig.Manager.dialogueDriver!;
        rig.Settle();
        Assert.True(music.IsPaused(), "the dialogue's music does not pause the sounds");
        // "BGM" "0" stops the dialogue's music; what it paused stays paused
        rig.Next();
        rig.Settle();
        Assert.Equal("0", rig.Display!.currentBgmId);
        Assert.True(music.IsPaused(), "stopping the dialogue's music resumed the paused sounds");
        rig.Next();
        // Waits for the last line by its index, since the tap alone does not show that the driver
        // has got there. The sound must still be paused here, which leaves the closing of the
        // screen as the only thing that resumes it.
        rig.Popups.Until(() => driver.currentDialogueIndex == 3, 200);
        rig.Settle();
        Assert.True(rig.Open);
        Assert.True(music.IsPaused());
        rig.Next();
        Assert.True(rig.Popups.Until(() => !rig.Open, 30));
        Assert.False(music.IsPaused(), "the sounds did not resume when the screen closed");
    }

    [Fact]
    public void A_speaker_whose_model_fails_to_load_is_left_out_and_the_next_tap_advances()
    {
        using var rig = new DialogueScreenRig();
        var db = CoreSystem.GetInstance().gameDB;
        // The table is cloned before the change, so the object held by the store is not edited in
        // place. The rows may lie under "data" or at the top level, hence the fallback, and they
        // are written back under "data" with their export type.
        var table = (JObject)db.GetDB<JObject>("npc_model_data")!.DeepClone();
        var rows = table["data"] as JObject ?? table;
        rows["NM0002"]!["MODEL"] = "nc_missing";
        db.SetDBData("npc_model_data", new JObject { ["export_type"] = "JObject", ["data"] = rows });
        int ends = 0;
        rig.Start("DG100009", () => ends++);
        var driver = rig.Manager.dialogueDriver!;
        rig.Settle();
        Assert.Equal(0, driver.currentDialogueIndex);
        // A speaker whose root was never made counts as hidden, just like one whose root is
        // switched off.
        Assert.False(rig.Display!.leftSpeaker.root?.ActiveSelf ?? false, "the speaker that did not load is shown");
        // One tap must move the index from 0 to 1: a speaker that failed to load may not swallow a
        // tap or keep the line waiting.
        rig.Next();
        Assert.Equal(1, driver.currentDialogueIndex);
        rig.Next();
        Assert.Equal(2, driver.currentDialogueIndex);
        rig.Next();
        Assert.True(rig.Popups.Until(() => !rig.Open, 30), "the dialogue did not end\n" + rig.Problems);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_first_dialogue_option_run_by_itself_after_the_lines_closes_the_screen_and_opens_it_again_for_the_next_dialogue()
    {
        using var rig = new DialogueScreenRig();
        // Two lines and one option with autoRun set to 1, so the option is run after the last line
        // and is not offered as a button.
        DialogueOptionsAndSkipTests._Group("DG1000A2", ["TX100901", "TX100902"], ["200001"], 1);
        int ends = 0;
        rig.Start("DG1000A2", () => ends++);
        var driver = rig.Manager.dialogueDriver!;
        rig.Next();
        rig.Settle();
        Assert.Empty(rig.Options);
        rig.Next();
        // The new dialogue's id and an open screen do not prove that the screen was shut in
        // between, so the closed state must have been seen at least once before the condition can
        // hold.
        bool closed = false;
        Assert.True(rig.Popups.Until(() =>
        {
            if (!rig.Open) closed = true;
            return closed && rig.Open && driver.dialogueId == "DG000005";
        }, 600), $"closed {closed} open {rig.Open} dialogue {driver.dialogueId}\n{rig.Problems}");
        // Going on to the next dialogue is not an end: the callback moves along with it and runs
        // once, when DG000005 itself is over.
        Assert.Equal(0, ends);
        rig.Settle();
        Assert.Equal(0, driver.currentDialogueIndex);
        rig.Next();
        rig.Next();
        Assert.True(rig.Popups.Until(() => !rig.Open, 30));
        Assert.Equal(1, ends);
    }

    /// <summary>Copies a row of a table in the table store under a new id, with some cells changed.</summary>
    private static void _Row(string table, string from, string id, params (string Column, JToken Value)[] cells)
    {
        var db = CoreSystem.GetInstance().gameDB;
        // Works on clones of both the table and the row, so neither the store's object nor the
        // source row changes. An id that exists already is overwritten.
        var whole = (JObject)db.GetDB<JObject>(table)!.DeepClone();
        var rows = whole["data"] as JObject ?? whole;
        var row = (JObject)rows[from]!.DeepClone();
        foreach (var (column, value) in cells) row[column] = value;
        rows[id] = row;
        db.SetDBData(table, new JObject { ["export_type"] = "JObject", ["data"] = rows });
    }

    [Fact]
    public void A_following_dialogue_overtaken_by_a_new_start_while_it_loads_gives_way()
    {
        using var rig = new DialogueScreenRig();
        // the option's following dialogue has a speaker whose pack nothing has loaded yet, so it loads over frames
        foreach (string txt in new[] { "dialogue_txt_data", "dialogue_txt_data_us" })
            _Row(txt, "TX100901", "TX1000A6", ("SPEAKER_ARGS_0", "MO90001,1,0"));
        // The chain is built from its far end: line TX1000A6 names the speaker, dialogue DG1000A6
        // shows that line, event 2000A6 leads to that dialogue, and DG1000A5 offers that event.
        // Text slots set to "0" are unused, so each of the two dialogues has a single line.
        _Row("dialogue_data", "DG100009", "DG1000A6", ("TXT_ID_0", "TX1000A6"), ("TXT_ID_1", "0"), ("TXT_ID_2", "0"));
        _Row("dialogue_event_data", "200001", "2000A6", ("EVENT_FUNC", "DG1000A6"));
        _Row("dialogue_data", "DG100009", "DG1000A5", ("TXT_ID_1", "0"), ("TXT_ID_2", "0"), ("EVENT_OPTIONS", new JArray("2000A6")));
        int firstEnds = 0, otherEnds = 0;
        rig.Start("DG1000A5", () => firstEnds++);
        rig.Settle();
        var driver = rig.Manager.dialogueDriver!;
        var options = rig.Options;
        Assert.Single(options);
        // the option begins loading its following dialogue; a start through the manager comes in the same frame
        var start = rig.Popups.Frame.Harness.Start(() =>
        {
            rig.Popups.OnLoop(() => options[0].GetComponent<Engine.UI.Widgets.Button>()!.Press());
            return rig.Manager.StartDialogue("DG100009", () => otherEnds++, false, true);
        });
        Assert.True(rig.Popups.Until(() => start.IsCompleted, 600), rig.Problems);
        rig.Seconds(1);
        Assert.Equal("DG100009", driver.dialogueId);
        Assert.True(rig.Open);
        Assert.Equal(0, firstEnds);
        // DG100009 has three lines, so three taps take it to its end.
        for (int i = 0; i < 3; i++) rig.Next();
        Assert.True(rig.Popups.Until(() => !rig.Open, 30));
        // the overtaken dialogue does not come back once the new one is over
        rig.Seconds(1);
        Assert.False(rig.Open);
        Assert.False(driver.IsRunningDialogue(""));
        // Being overtaken is not an end: the first callback never runs, and the second runs once.
        Assert.Equal((0, 1), (firstEnds, otherEnds));
        Assert.True(rig.Popups.LogCapture.Contains("對話已被新的對話取代，不開始此對話，對話ID : DG1000A6"), "the following dialogue was not overtaken while it loaded");
    }
}
