/*
 * Runs a two-step lesson, the walk to an NPC and then a text, through the real tutorial builder
 * against a fake world and a fake overlay. A test sets up the world, starts the lesson, advances
 * the clock by frames or until a condition holds, and then reads two records: the world's calls
 * with their times, and the overlay's calls. The world has to be set up before the lesson starts,
 * except where the waiting itself is tested. Tap handlers exist only once the mask is up, so tests
 * wait for "custom" before they tap.
 */
using TutorialSystem;
using UtilityTools;

namespace Client.Tests.Tutorial;

/// <summary>The walk to an NPC on the fake clock at time scale 3: its waits, the mask after it, the tap's action, the retries.</summary>
public sealed class NpcWalkStepTests : IDisposable
{
    private readonly BuilderRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private FakeTutorialWorld World => _rig.World;

    /// <summary>
    /// Returns the start time on the rig's clock, from which the expected waits are counted. The
    /// second step exists only to be seen: once its text "after" shows, the walk step has finished.
    /// </summary>
    private double _Lesson(string npcGid, bool attachDialogueEvent = true, Action? customCb = null) => _rig.Start(t =>
    {
        t.CreateAutoMoveToNpcStep(npcGid, "talk", attachDialogueEvent, customCb: customCb);
        t.TextStep("after");
    });

    /// <summary>
    /// Sets up what the walk looks for: a hero, an NPC standing at 5,4 and a dialogue named after
    /// it, so NC00003 gets DG_NC00003. The hero is then sent to 4 4, the nearest road node, and not
    /// to the NPC's own cell.
    /// </summary>
    private void _Place(string npcGid)
    {
        World.hero = true;
        World.PlaceNpc(npcGid, 5, 4);
        World.npcDialogues[npcGid] = "DG_" + npcGid;
    }

    [Fact]
    public void The_hero_walks_under_the_freeze_screen_and_the_mask_is_measured_after_the_walk_ended()
    {
        _Place("NC00003");
        double t0 = _Lesson("NC00003");
        _rig.RunUntil(() => _rig.UI.calls.Contains("custom"), "the mask over the NPC");

        // The whole list is compared, so an extra, missing or reordered call fails. Teleports go
        // off before the first lookup and come back only after the freeze screen has closed, and
        // the model is measured last, when the hero no longer moves.
        Assert.Equal(["sendable false", "hero?", "npc record?", "npc record?", "road node?", "nearest?", "freeze " + StringTool.Literal(TutorialExtension.AutoMoveFreezeText), "move 4 4",
            "close freeze", "sendable true", "npc model?", "measure NC00003Model"], World.Names);
        // the hero lookup waits 500 ms first; the record, position and node lookups test at once
        double found = World.TimesOf("hero?")[0];
        Assert.Equal(t0 + 0.5, found, 2);
        Assert.All(World.TimesOf("npc record?").Concat(World.TimesOf("nearest?")).Concat(World.TimesOf("move 4 4")), t => Assert.Equal(found, t, 3));
        // the arrival check waits a second of unscaled time; 100 ms of game time (33 ms at scale 3) follow the freeze screen
        double closed = World.TimesOf("close freeze")[0];
        Assert.Equal(found + 1.0, closed, 2);
        double back = World.TimesOf("sendable true")[0] - closed;
        // 33 ms rounded up to whole 10 ms frames gives 40 ms, hence the range of 30 to 45 ms.
        Assert.InRange(back, 0.03, 0.045);
        Assert.Equal(World.measured, _rig.UI.customRect);
        Assert.Contains("indicator CUSTOM_MASK", _rig.UI.calls);
        Assert.Contains("text talk BOTTOM_RIGHT", _rig.UI.calls);

        _rig.Tap(_rig.UI.targetMaskTap);
        _rig.Frames(1);
        Assert.Equal("start dialogue DG_NC00003", World.Names.Last());
        Assert.True(_rig.Shown("after MIDDLE_LEFT"));
    }

    /// <summary>
    /// A null action means that the step builds no tap callback. That happens for NC00005 even with
    /// the dialogue event attached, and for NC00003 and NC00013 once it is not attached, so both
    /// the flag and the NPC decide.
    /// </summary>
    [Theory]
    [InlineData("NC00001", true, "start dialogue DG_NC00001")]
    [InlineData("NC00003", true, "start dialogue DG_NC00003")]
    [InlineData("NC00004", true, "start dialogue DG_NC00004")]
    [InlineData("NC00009", true, "start dialogue DG_NC00009")]
    [InlineData("NC00013", true, "look NC00013")]
    [InlineData("NC00005", true, null)]
    [InlineData("NC00003", false, null)]
    [InlineData("NC00013", false, null)]
    public void The_tap_on_the_npc_plays_its_dialogue_or_looks_at_it_or_any_tap_goes_on(string npcGid, bool attachDialogueEvent, string? action)
    {
        _Place(npcGid);
        _Lesson(npcGid, attachDialogueEvent);
        _rig.RunUntil(() => _rig.UI.calls.Contains("custom"), "the mask over the NPC");

        if (action is null)
        {
            // no callback: the hole takes no tap, the mask around it advances
            Assert.Null(_rig.UI.targetMaskTap);
            _rig.Tap(_rig.UI.baseMaskTap);
        }
        else
        {
            _rig.Tap(_rig.UI.targetMaskTap);
        }
        _rig.Frames(1);

        Assert.True(_rig.Shown("after MIDDLE_LEFT"));
        // Drops the record up to and including the measure call, which leaves just the calls that
        // the tap caused.
        var taken = World.Names.SkipWhile(c => !c.StartsWith("measure", StringComparison.Ordinal)).Skip(1).ToArray();
        Assert.Equal(action is null ? [] : [action], taken);
    }

    [Fact]
    public void The_given_callback_runs_before_the_npc_dialogue()
    {
        _Place("NC00004");
        var order = new List<string>();
        World.onCall = c => { if (c.StartsWith("start dialogue", StringComparison.Ordinal)) order.Add("dialogue"); };
        _Lesson("NC00004", customCb: () => order.Add("callback"));
        _rig.RunUntil(() => _rig.UI.calls.Contains("custom"), "the mask over the NPC");
        _rig.Tap(_rig.UI.targetMaskTap);
        // No frame runs between the tap and this check, so both actions must happen inside the tap
        // itself.
        Assert.Equal(["callback", "dialogue"], order);
    }

    [Fact]
    public void A_hero_that_never_arrives_is_sent_three_more_times_then_the_tutorial_stops_and_the_map_takes_taps_again()
    {
        _Place("NC00003");
        World.heroArrives = false;
        _Lesson("NC00003");
        _rig.RunUntil(() => !_rig.Manager.IsRunningTutorial(), "the stop after the retries");

        var moves = World.TimesOf("move 4 4");
        // One first send and three retries make four moves, a second apart because a retry follows
        // a failed arrival check.
        Assert.Equal(4, moves.Length);
        for (int i = 1; i < moves.Length; i++) Assert.Equal(1.0, moves[i] - moves[i - 1], 2);
        Assert.Equal(1, _rig.LogCount("主角重新尋路 3 次仍未抵達目標點"));
        // Giving up must run the same cleanup as arriving, or the player would be left behind the
        // freeze screen with teleports off.
        Assert.Equal(["close freeze", "sendable true"], World.Names.TakeLast(2));
        Assert.False(World.freezeShowing);
        Assert.True(World.sendable);
        Assert.DoesNotContain("custom", _rig.UI.calls);
    }

    [Fact]
    public void A_hero_still_walking_is_not_sent_again()
    {
        _Place("NC00003");
        World.heroArrives = false;
        World.heroKeepsWalking = true;
        _Lesson("NC00003");
        // An idle hero would have been sent four times by now, at about 0.5, 1.5, 2.5 and 3.5
        // seconds. One move shows that the check tells walking from standing still.
        _rig.Seconds(5);
        Assert.Single(World.TimesOf("move 4 4"));
        // Puts the hero on the target cell of the move, which is what the arrival check accepts.
        World.heroCell = (4, 4);
        _rig.RunUntil(() => _rig.UI.calls.Contains("custom"), "the mask once the hero arrived");
    }

    /// <summary>
    /// The three times fall in different waits: 0.2 is before the hero lookup at 0.5, while 0.7 and
    /// 1.2 lie between the move and the arrival check at 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.2)]
    [InlineData(0.7)]
    [InlineData(1.2)]
    public void A_stop_during_the_walk_closes_the_freeze_screen_and_gives_the_teleports_back(double after)
    {
        _Place("NC00003");
        World.heroArrives = false;
        _Lesson("NC00003");
        _rig.Seconds(after);

        _rig.Manager.StopTutorial();
        // Time enough for a leftover retry to fire, which would add a second move or a call after
        // "sendable true".
        _rig.Seconds(2);

        Assert.False(World.freezeShowing);
        Assert.Equal("sendable true", World.Names.Last());
        Assert.True(World.TimesOf("move 4 4").Length <= 1);
    }

    [Fact]
    public void Missing_things_are_waited_for_every_500_ms_of_unscaled_time_each_with_its_line()
    {
        World.hero = true;
        double t0 = _Lesson("NC00003");
        _rig.Seconds(1.6);
        // the record is tested first, then every 500 ms
        Assert.Equal([t0 + 0.5, t0 + 1.0, t0 + 1.5], World.TimesOf("npc record?").Select(t => Math.Round(t, 2)));
        Assert.Equal(3, _rig.LogCount("【自動尋路】等待NpcClass快取設置完成，NpcGid : NC00003"));

        // A position with a single part lets the record lookup pass but not the position lookup,
        // so the wait moves on to its second stage.
        World.npcPositions["NC00003"] = ["0"];
        // The clock goes from 1.6 to 2.6, which covers the polls at 2.0 and 2.5 and so gives at
        // least two lines.
        _rig.Seconds(1.0);
        Assert.True(_rig.LogCount("【自動尋路】等待Npc Pos設置完成") >= 2);
        Assert.Equal(0, _rig.LogCount("成功取得之NPC Pos"));

        _Place("NC00003");
        _rig.RunUntil(() => _rig.UI.calls.Contains("custom"), "the mask once the NPC is placed");
        Assert.Equal(1, _rig.LogCount("【自動尋路】成功取得之NPC Pos : 5_4"));
        Assert.Equal(1, _rig.LogCount("【自動尋路】成功取得NPC NearestRoadNode，x : 4, y : 4"));
    }
}
