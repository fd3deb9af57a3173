/*
 * Checks how a lesson's dialogue step hands the screen over to a dialogue and takes it back. Each
 * test sets what the fake world knows, starts a lesson of one dialogue step followed by a text
 * step, and moves the rig's clock. The world's ordered call names then show what the step did, and
 * the text "after" shows that the lesson went on.
 */
namespace Client.Tests.Tutorial;

/// <summary>The dialogue step on the fake clock: a missing id, a dialogue that plays, one that cannot start, a stop while it plays.</summary>
public sealed class DialogueStepTests : IDisposable
{
    private readonly BuilderRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private FakeTutorialWorld World => _rig.World;

    /// <summary>
    /// The text step is the marker: once it is shown, the dialogue step has let the lesson
    /// continue. Set up World first, since the dialogue is looked up and started during this call.
    /// </summary>
    private void _Lesson(string dialogueId) => _rig.Start(t =>
    {
        t.CreateDialogueStep(dialogueId);
        t.TextStep("after");
    });

    [Fact]
    public void An_id_missing_from_the_table_is_logged_in_red_and_the_next_step_follows_without_a_dialogue()
    {
        _Lesson("DG999999");
        _rig.Frames(2);

        Assert.Equal(1, _rig.LogCount("<color=#FF0000>【教學對話步驟】並無此對話 ID : DG999999</color>"));
        Assert.Equal(["has dialogue DG999999"], World.Names);
        Assert.True(_rig.Shown("after MIDDLE_LEFT"));
    }

    [Fact]
    public void While_it_plays_the_screen_is_closed_under_the_blocker_and_it_shows_again_before_the_next_step()
    {
        World.dialogues.Add("DG000014");
        // Starts as true so that the check below also fails if the screen is never shown again.
        bool nextBeforeShow = true;
        World.onCall = c => { if (c == "show screen") nextBeforeShow = _rig.Shown("after MIDDLE_LEFT"); };
        _Lesson("DG000014");

        Assert.Equal(["has dialogue DG000014", "start dialogue DG000014", "block"], World.Names);
        _rig.Frames(1);
        Assert.Equal("close screen", World.Names.Last());

        // the end is polled every second of unscaled time, whatever the game speed (3 here)
        _rig.Seconds(2.5);
        // Polls at 0, 1 and 2 seconds give three lines within the 2.5 seconds.
        Assert.Equal(3, _rig.LogCount("【對話演出】等待對話演出結束..."));
        Assert.False(_rig.Shown("after MIDDLE_LEFT"));

        World.EndDialogue();
        // The end is noticed only at the next poll, at 3 seconds, which 2.5 plus 0.6 passes.
        _rig.Seconds(0.6);
        // The first three names are the lookup, the start and the block already checked above.
        Assert.Equal(["close screen", "show screen", "recycle"], World.Names.Skip(3));
        Assert.False(nextBeforeShow);
        Assert.True(_rig.Shown("after MIDDLE_LEFT"));
    }

    [Fact]
    public void A_stop_while_it_plays_returns_the_blocker_and_the_screen_stays_closed()
    {
        World.dialogues.Add("DG000014");
        _Lesson("DG000014");
        _rig.Seconds(1.5);

        _rig.Manager.StopTutorial();
        // Two seconds cover further polls, so a wait that outlived the stop would add calls to the
        // list below.
        _rig.Seconds(2);

        Assert.Equal(["has dialogue DG000014", "start dialogue DG000014", "block", "close screen", "recycle"], World.Names);
        Assert.False(_rig.Manager.IsRunningTutorial());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dialogue_that_cannot_start_is_logged_and_the_lesson_goes_on_with_its_screen(bool throws)
    {
        World.dialogues.Add("DG000014");
        if (throws) World.dialogueFails = new InvalidOperationException("no dialogue screen");
        else World.dialogueGivesUp = true;
        _Lesson("DG000014");
        _rig.Frames(2);

        Assert.Equal(1, _rig.LogCount("【教學對話步驟】對話無法開始，對話ID : DG000014"));
        // Neither "block" nor "close screen" appears, as the step gives up before covering
        // anything, yet it still shows the screen and recycles.
        Assert.Equal(["has dialogue DG000014", "start dialogue DG000014", "show screen", "recycle"], World.Names);
        Assert.True(_rig.Shown("after MIDDLE_LEFT"));
    }
}
