/*
 * Plays the framework's built-in dialogues through DisplayRig and checks what a tap, skip, option
 * press, stop or failure leaves on the display, and how often the end callback ran. A test starts
 * a dialogue on the rig, drives it, then reads ShownText, OptionLabels, the logs and the manager's
 * running state. The expected texts are codes such as 700056, because the built-in tables show the
 * code itself. Tests that step by tapping turn allowTypeWritter off first, so that one tap moves
 * one line. TextRecorder serves the skip test, which has to know about texts shown between its
 * checks.
 */
using Client.Tests.Dialogue.Support;

namespace Client.Tests.Dialogue;

/// <summary>The framework's driver playing the built-in dialogues on the plain display, headless on the manual clock.</summary>
public sealed class DialogueDriverTests
{
    [Fact]
    public void Three_lines_show_one_per_tap_and_the_third_tap_ends_the_dialogue_with_its_callback_once()
    {
        using var rig = new DisplayRig();
        rig.Display.allowTypeWritter = false;
        int ended = 0;

        rig.Start("DG100009", () => ended++);

        Assert.Equal("700056", rig.ShownText);
        rig.Tap();
        Assert.Equal("700057", rig.ShownText);
        rig.Tap();
        Assert.Equal("700058", rig.ShownText);
        // The third line is on show but the dialogue is not over: the callback belongs to the tap
        // that leaves the last line, not to the one that reaches it.
        Assert.Equal(0, ended);
        rig.Tap();
        Assert.Equal(1, ended);
        Assert.False(rig.Manager.IsRunningDialogue());
        Assert.False(rig.Manager.screenOpen);
        // One more tap on the closed screen must not reach the ended dialogue and run its callback
        // a second time.
        rig.Tap();
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_the_last_line_with_options_a_tap_beside_them_ends_only_when_the_choice_is_not_forced(bool doNotForce)
    {
        using var rig = new DisplayRig();
        rig.Display.allowTypeWritter = false;
        int ended = 0;
        rig.Start("DG000004", () => ended++, doNotForceChooseEvent: doNotForce);
        rig.Tap();
        // The options belong to the last line, so after one tap, on the middle line, there must be
        // no buttons yet.
        Assert.Empty(rig.OptionLabels);
        rig.Tap();

        Assert.Equal("700013", rig.ShownText);
        Assert.Equal(["700021", "700022"], rig.OptionLabels);
        rig.Tap();

        // With doNotForce true the tap beside the buttons ends the dialogue, so ended is 1 and
        // nothing runs; with false ended stays 0 and DG000004 still waits for a choice.
        Assert.Equal(doNotForce ? 1 : 0, ended);
        Assert.Equal(!doNotForce, rig.Manager.IsRunningDialogue("DG000004"));
        // Ending by a tap is not the same as choosing: no option's system function may have run in
        // either case.
        Assert.False(rig.Logs.Contains("【System Event】"));
    }

    [Fact]
    public void An_options_only_dialogue_shows_its_buttons_at_once_without_text_and_logs_the_red_no_line_line()
    {
        using var rig = new DisplayRig();

        rig.Start("DG100007");

        Assert.Equal(["700021", "700022"], rig.OptionLabels);
        Assert.Equal("", rig.ShownText);
        // The missing line is reported as an error in the log, yet the dialogue stays usable
        // through its buttons. Only the start of the entry is compared, down to the dialogue id
        // and index 0.
        Assert.Contains(rig.Logs.Entries, e => e.Text.StartsWith("<color=#FF0000>無法取得對話資料，將不顯示對話資訊，對話Id : DG100007 || 當前對話Index:0", StringComparison.Ordinal));
    }

    [Fact]
    public void Skip_ends_a_dialogue_without_options_before_its_last_line_and_shows_the_last_line_of_one_with_options()
    {
        using var rig = new DisplayRig();
        int ended = 0;
        rig.Start("DG100004", () => ended++);
        var shown = new List<string>();
        // Looking at the label after the skip would miss a line that was up for a few frames, so a
        // recorder on the label's own node collects the texts while the 60 frames run.
        rig.Display.content!.Node.AddComponent<TextRecorder>().seen = shown;

        rig.OnLoop(() => rig.Manager.SkipDialogue());
        rig.Frames(60);

        Assert.Equal(1, ended);
        Assert.DoesNotContain(shown, t => t.Contains("700055", StringComparison.Ordinal));

        // The counter carries on from the first dialogue, so a value still at 1 further down means
        // that this second dialogue's callback has not run.
        rig.Start("DG000004", () => ended++);
        rig.OnLoop(() => rig.Manager.SkipDialogue());
        rig.Frames();
        Assert.Equal("700013", rig.ShownText);
        Assert.Equal(["700021", "700022"], rig.OptionLabels);
        // The skip lands on a finished line: the typewriter's mask is already off although typing
        // was not disabled in this test.
        Assert.False(rig.Display.typewriterMask!.Node.ActiveSelf);

        // A second skip on the last line is refused with a log entry. The dialogue keeps running,
        // because its options still wait for an answer.
        rig.OnLoop(() => rig.Manager.SkipDialogue());
        rig.Frames();
        Assert.True(rig.Logs.Contains("<color=#FF0000>已經為最後一個對話，無法跳過!! 對話Id : DG000004</color>"));
        Assert.True(rig.Manager.IsRunningDialogue("DG000004"));
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_tap_while_the_speakers_of_a_line_still_load_shows_that_line_again()
    {
        using var rig = new DisplayRig();
        rig.Display.allowTypeWritter = false;
        rig.Display.modelFrames = 3;
        // The start goes through Cache.Start, which hands back the task while the speakers are
        // still loading, so the test can tap in the middle of the load.
        var task = rig.Cache.Start(() => rig.Manager.StartDialogue("DG100009", null, false, false));
        rig.Until(() => rig.Manager.screenOpen, "the screen shown");
        // No camera studio and no text yet: this proves that the tap below comes before the line
        // is set up.
        Assert.Empty(rig.Display.camStudios);
        Assert.Equal("", rig.ShownText);

        rig.Tap();
        rig.Until(() => task.IsCompleted && rig.ShownText.Length > 0, "the line shown");
        // The extra frames give the interrupted set-up time to finish late, in case it would still
        // change the text or the index.
        rig.Frames(10);

        Assert.Equal("700056", rig.ShownText);
        // The early tap used up no line: the current index is 0 and the next is 1, so the
        // following tap brings 700057 and not 700058.
        Assert.Equal(0, rig.Manager.dialogueDriver!.currentDialogueIndex);
        Assert.Equal(1, rig.Manager.dialogueDriver.nextDialogueIndex);
        rig.Tap();
        rig.Until(() => rig.ShownText == "700057", "the next line");
    }

    [Fact]
    public void The_dialogue_option_goes_on_to_its_dialogue_with_the_same_end_callback_which_runs_once_at_its_end()
    {
        using var rig = new DisplayRig();
        rig.Display.allowTypeWritter = false;
        int ended = 0;
        rig.Start("DG000004", () => ended++);
        rig.Tap();
        rig.Tap();

        // Index 1 is the second button, 700022. The next dialogue has to load, hence the wait for
        // both its id and its first text.
        rig.PressOption(1);
        rig.Until(() => rig.Manager.IsRunningDialogue("DG000005") && rig.ShownText == "700014", "the next dialogue");

        // Moving on is not an end. The callback given to DG000004 is carried over and runs when
        // DG000005 is tapped past its second line.
        Assert.Equal(0, ended);
        rig.Tap();
        Assert.Equal("700015", rig.ShownText);
        rig.Tap();
        Assert.Equal(1, ended);
        Assert.False(rig.Manager.IsRunningDialogue());
    }

    [Fact]
    public void The_system_option_ends_the_dialogue_with_its_callback_and_runs_its_function()
    {
        using var rig = new DisplayRig();
        rig.Display.allowTypeWritter = false;
        int ended = 0;
        rig.Start("DG100007", () => ended++);

        rig.PressOption(0);

        Assert.Equal(1, ended);
        Assert.True(rig.Logs.Contains("【System Event】Handling System Event, Func ID 【4】"));
        Assert.False(rig.Manager.screenOpen);
    }

    [Fact]
    public void A_dialogue_stopped_while_its_speakers_load_shows_nothing_more()
    {
        using var rig = new DisplayRig();
        rig.Display.allowTypeWritter = false;
        rig.Display.modelFrames = 5;
        var task = rig.Cache.Start(() => rig.Manager.StartDialogue("DG100009", null, false, false));
        rig.Until(() => rig.Manager.screenOpen, "the screen shown");

        // Stops in the middle of the five-frame speaker load; true means that the end callback is
        // not to run.
        rig.OnLoop(() => rig.Manager.StopDialogue(true));
        rig.Until(() => task.IsCompleted, "the start");
        rig.Frames(10);

        Assert.Equal("", rig.ShownText);
        Assert.False(rig.Manager.IsRunningDialogue());
        // The next index is still 0, so the line whose speakers were loading was dropped and never
        // counted as shown.
        Assert.Equal(0, rig.Manager.dialogueDriver!.nextDialogueIndex);
    }

    [Fact]
    public void An_error_while_a_line_is_set_up_stops_the_dialogue_without_its_callback_and_closes_the_screen()
    {
        using var rig = new DisplayRig();
        rig.Display.failAfterSpeakers = 1;
        int ended = 0;

        var start = rig.Start("DG000004", () => ended++);

        // The error is dealt with inside the start: the caller's task completes without a fault,
        // and the red log entry is what tells of the failure.
        Assert.True(start.IsCompletedSuccessfully);
        Assert.False(rig.Manager.IsRunningDialogue());
        Assert.False(rig.Manager.screenOpen);
        Assert.Equal(0, ended);
        Assert.True(rig.Logs.Contains("<color=#FF0000>對話運行出錯，將停止對話，對話Id : DG000004</color>"));
    }

    [Fact]
    public void A_system_option_whose_function_is_no_whole_number_ends_the_dialogue_logged_and_opens_nothing()
    {
        using var rig = new DisplayRig();
        rig.Run(() => rig.Manager.PreloadDialogue("DG100007"));
        // Load returns the group that the later start plays, so changing funcId on this object
        // changes the running dialogue. This relies on the preload having cached it.
        var group = (DialogueSys.DialogueGroupDataForExcel)rig.Run(() => rig.Manager.Loader.Load("DG100007"))!;
        ((DialogueSys.DialogueEventDataForExcel)group.dialogueEventDatas[0]).funcId = "forge";
        int ended = 0;
        rig.Start("DG100007", () => ended++);

        rig.PressOption(0);

        // The bad function id costs only the function: choosing the option still ends the dialogue
        // and runs its callback once.
        Assert.Equal(1, ended);
        Assert.False(rig.Manager.IsRunningDialogue());
        Assert.True(rig.Logs.Contains("對話系統選項的功能ID不是整數，不執行任何功能，Func ID : 【forge】"));
        Assert.False(rig.Logs.Contains("【System Event】Handling"));
    }
}


/// <summary>Records every text its label shows, once a frame.</summary>
internal sealed class TextRecorder : Engine.Scene.Component
{
    /// <summary>
    /// The test replaces this list with its own, so it can read the texts without keeping the
    /// component.
    /// </summary>
    public List<string> seen = [];

    protected override void LateUpdate()
    {
        // A node without a label counts as showing an empty text.
        string text = GetComponent<Engine.UI.Widgets.Label>()?.Text ?? "";
        // Only a change from the last entry is added: frames showing a, a, b, a give the list a,
        // b, a.
        if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
    }
}
