/*
 * Runs the family tutorials from start to report against a fake map, where screens, dialogues and
 * NPCs are entries in the fake world's collections. _FamilyMap wires the reactions: a started
 * dialogue shows the dialogue screen, the option's press opens the card and the return button
 * closes it. _UpToTheOption then plays the shared first half, and the tests continue from the
 * option's copy, while the test of leaving the family breaks off during the walk. Results are read
 * from the presses, the texts, the fake UI's calls and the reports.
 */
using System.Numerics;
using Client.Core;
using Engine.Scene;
using TutorialSystem;
using UtilityTools;

namespace Client.Tests.Tutorial;

/// <summary>The family overview tutorial, the family tour script and the empty test tutorial, against a fake family map.</summary>
public sealed class FamilyTutorialTests : IDisposable
{
    private readonly InterfaceRig _r = new();
    /// <summary>
    /// Holds the name of each counted button when it is pressed, in order. Buttons that are merely
    /// pointed at must not appear here.
    /// </summary>
    private readonly List<string> _presses = [];
    /// <summary>
    /// The dialogue's option container, set by _FamilyMap and filled by _AddOption, so _FamilyMap
    /// has to run first.
    /// </summary>
    private Node _options = null!;

    public void Dispose() => _r.Dispose();

    private static string Card => UIProperty.FamilyCardPersonalUI;
    private static string Dialogue => UIProperty.DialogueUI;

    /// <summary>
    /// The family map with its NPC, a dialogue screen that shows when the NPC's dialogue starts
    /// (its option list still empty), and the overview screen that the option opens and the
    /// return button closes.
    /// </summary>
    private void _FamilyMap()
    {
        var world = _r.World;
        world.hero = true;
        world.PlaceNpc(TFamilyOverview.FamilyNpc, 10, 4);
        world.npcDialogues[TFamilyOverview.FamilyNpc] = "DL_FAMILY";
        world.onCall = call =>
        {
            // Stands in for the game's reaction to a started dialogue: the screen becomes visible
            // at that moment, still without an option.
            if (call == "start dialogue DL_FAMILY") world.showingScreens.Add(Dialogue);
        };
        var npc = _r.Bind(Dialogue, "DisplayTypeNpc");
        // The three nested nodes form the path EventOptionScrollView/Viewport/EventOptionContent
        // below the NPC display, and options are added to the innermost one.
        var view = new Node("EventOptionScrollView", npc);
        var viewport = new Node("Viewport", view);
        _options = new Node("EventOptionContent", viewport);
        foreach (string section in new[] { "Info", "Tech", "Member" }) _r.Bind(Card, section, InterfaceRig.CountedButton(section, _presses));
        InterfaceRig.CountedButton("leaveFamilyBtn", _presses).SetParent(_r.Bind(Card, "Main"));
        _r.Bind(Card, "Return", InterfaceRig.CountedButton("Return", _presses, () => world.showingScreens.Remove(Card)));
        // Both screens have to start hidden. The dialogue is shown by its start call and the card
        // by the option's press, so a tutorial that skipped either would find no screen.
        world.showingScreens.Remove(Card);
        world.showingScreens.Remove(Dialogue);
    }

    /// <summary>
    /// Pressing this option is what opens the card, so the later steps depend on the tap on its
    /// copy reaching the real button.
    /// </summary>
    private void _AddOption() =>
        InterfaceRig.CountedButton("Option0", _presses, () => _r.World.showingScreens.Add(Card)).SetParent(_options);

    /// <summary>Runs the tutorial up to the option step, the option arriving a second after the dialogue screen.</summary>
    private void _UpToTheOption()
    {
        Assert.True(_r.Start(TutorialManager.TFamilyOverview));
        _r.TapAnywhere();
        // The handler appears once the walk is over and the NPC's mask is up; tapping it starts
        // the dialogue.
        _r.B.RunUntil(() => _r.UI.targetMaskTap is not null, "the NPC's mask takes the tap");
        Assert.Contains("freeze " + StringTool.Literal(TutorialExtension.AutoMoveFreezeText), _r.World.Names);
        _r.B.Tap(_r.UI.targetMaskTap);
        Assert.Contains("start dialogue DL_FAMILY", _r.World.Names);
        // With an empty option list for one second, the step has to keep polling. At 10 ms a frame
        // the checks fall near 0.10, 0.35, 0.60 and 0.85 s, which gives 4, or 3 if the last one
        // slips past the end.
        _r.B.Seconds(1);
        int polls = _r.B.LogCount(TFamilyOverview.OptionsWaitLog);
        // 10 frames, then a check every 250 ms
        Assert.InRange(polls, 3, 4);
        _AddOption();
        _r.B.RunUntil(() => _r.UI.cloneTap is not null, "the option's copy takes the tap", 1);
    }

    [Fact]
    public void The_overview_walks_to_the_NPC_opens_the_card_by_the_first_option_explains_it_and_reports_5()
    {
        _FamilyMap();
        _UpToTheOption();
        _r.B.Tap(_r.UI.cloneTap);
        Assert.Equal(["Option0"], _presses);
        // Four taps pass the three sections and the leave button, none of which needs a press of
        // its own.
        for (int i = 0; i < 4; i++) _r.TapAnywhere();
        // the leave button's copy takes no tap: the player stays in the family
        Assert.Null(_r.UI.cloneTap);
        _r.B.RunUntil(() => _r.UI.cloneTap is not null, "the return button's copy takes the tap");
        // Still one press: the leave button was pointed at without being pressed.
        Assert.Equal(["Option0"], _presses);
        _r.B.Tap(_r.UI.cloneTap);
        Assert.DoesNotContain(Card, _r.World.showingScreens);
        // Closing the card is not the end. One more text, 280820, has to be tapped away before the
        // report is sent.
        Assert.Empty(_r.Reports());
        _r.TapAnywhere();
        _r.B.Frames(5);

        Assert.Equal(["Option0", "Return"], _presses);
        Assert.Equal([.. InterfaceRig.Codes("280808", "280809", "280810", "280811", "280812", "280813", "280814"), StringTool.Literal(TFamilyOverview.ReturnText),
            InterfaceRig.StringTool("280820")], _r.Texts());
        string[] targets = [.. _r.UI.calls.Where(c => c.StartsWith("mask ", StringComparison.Ordinal) || c.StartsWith("clone ", StringComparison.Ordinal))];
        Assert.Equal(["clone Option0", "mask Info", "mask Tech", "mask Member", "clone leaveFamilyBtn", "clone Return"], targets);
        // the sections and the leave button lie under a mask of opacity 0
        var opacities = _r.UI.calls.Where(c => c.StartsWith("opacity", StringComparison.Ordinal)).ToList();
        // The four zeros belong to Info, Tech, Member and leaveFamilyBtn; the values before and
        // after them are the usual 0.5.
        Assert.Equal(["opacity 0.5", "opacity 0.5", "opacity 0.5", "opacity 0.5", "opacity 0", "opacity 0", "opacity 0", "opacity 0", "opacity 0.5", "opacity 0.5"], opacities);
        Assert.Equal(["[5]"], _r.Reports());
        Assert.False(_r.B.Manager.IsRunningTutorial());
    }

    [Fact]
    public void A_card_closed_before_its_sections_are_shown_leaves_those_steps_without_a_target()
    {
        _FamilyMap();
        _UpToTheOption();
        _r.B.Tap(_r.UI.cloneTap);
        _r.B.Seconds(0.6);
        // The card goes away after the option has opened it but before Info is masked, so the
        // lookup of the section comes back empty.
        _r.World.showingScreens.Remove(Card);
        _r.TapAnywhere();
        Assert.True(_r.B.LogCount("查找不到教學目標") >= 1);
        Assert.DoesNotContain("mask Info", _r.UI.calls);
        // A missing target is logged and does not end the tutorial.
        Assert.True(_r.B.Manager.IsRunningTutorial());
    }

    [Fact]
    public void Leaving_the_family_during_the_walk_stops_the_tutorial_closes_the_freeze_screen_and_reports_nothing()
    {
        _FamilyMap();
        // The hero neither arrives nor stops, so the walk stays unfinished and the freeze screen
        // is still up when the family is left.
        _r.World.heroArrives = false;
        _r.World.heroKeepsWalking = true;
        bool ended = false;
        _r.B.Core.Harness.Loop.RunOnMainThread(() =>
            _r.B.Manager.StartTutorial(TutorialManager.TFamilyOverview, () => ended = true, false, -1).GetAwaiter().GetResult());
        _r.TapAnywhere();
        _r.B.RunUntil(() => _r.World.freezeShowing, "the walk's freeze screen shows");
        _r.B.Seconds(2);
        _r.B.Core.Harness.Loop.RunOnMainThread(() => CoreSystem.GetInstance().playerData.familyData.LeaveFamily(""));
        _r.B.Seconds(2);

        Assert.False(_r.B.Manager.IsRunningTutorial());
        Assert.True(ended);
        // The stop has to undo what the walk set up: the freeze screen is gone and the world is
        // sendable again.
        Assert.False(_r.World.freezeShowing);
        Assert.True(_r.World.sendable);
        Assert.Empty(_r.Reports());
    }

    [Fact]
    public void The_tour_walks_to_four_NPCs_in_order_each_ended_by_a_tap_anywhere()
    {
        const int id = TutorialManager.TUTORIAL_COMMON_xBASE + 6;
        // The script is registered by hand, as the game's own manager does not contain it. Its id
        // is the base plus 6, and the report at the end is accordingly "[6]".
        _r.B.Manager.Register(new TFamilyVisitNpc(id));
        _r.World.hero = true;
        foreach (var (npc, _, _) in TFamilyVisitNpc.Visits) _r.World.PlaceNpc(npc, 12, 6);
        Assert.True(_r.Start(id));
        _r.TapAnywhere();
        foreach (var _ in TFamilyVisitNpc.Visits)
        {
            _r.B.RunUntil(() => _r.UI.customRect is not null, "the NPC's mask shows");
            // no dialogue is attached: the mask takes no tap, the base mask does
            Assert.Null(_r.UI.targetMaskTap);
            // Clearing the rectangle makes the next RunUntil wait for the next NPC's mask;
            // otherwise the old one would satisfy it at once.
            _r.UI.customRect = null;
            _r.TapAnywhere();
        }
        // Six texts need six taps: one for the opening, four for the NPCs and this one for the
        // closing text.
        _r.TapAnywhere();
        _r.B.Frames(5);

        Assert.Equal(["measure NC00004Model", "measure NC00003Model", "measure NC00006Model", "measure NC00007Model"],
            _r.World.Names.Where(n => n.StartsWith("measure", StringComparison.Ordinal)));
        // The first three indicators sit straight above their NPC, while the fourth is also moved
        // 30 to the side.
        Assert.Equal([new Vector2(0, 80), new Vector2(0, 80), new Vector2(0, 80), new Vector2(30, 80)], _r.UI.indicatorOffsets);
        Assert.DoesNotContain(_r.World.Names, n => n.StartsWith("start dialogue", StringComparison.Ordinal) || n.StartsWith("look", StringComparison.Ordinal));
        Assert.Equal([StringTool.Literal(TFamilyVisitNpc.OpeningText), .. InterfaceRig.Codes("280815", "280816", "280817", "280818", "280819")], _r.Texts());
        Assert.Equal(["[6]"], _r.Reports());
    }

    [Fact]
    public void The_empty_test_tutorial_ends_at_once_and_the_game_registers_neither_script()
    {
        const int id = TutorialManager.TUTORIAL_COMMON_xBASE + 7;
        _r.B.Manager.Register(new TTutorialTest(id));
        // With no step to wait for, the start has already finished when this call returns, so the
        // state can be checked without running frames.
        _r.B.Core.Harness.Loop.RunOnMainThread(() => _r.B.Manager.StartTutorial(id, null, true, -1).GetAwaiter().GetResult());
        Assert.False(_r.B.Manager.IsRunningTutorial());
        Assert.Equal(1, _r.B.LogCount("欲運行的教學並無教學步驟"));

        // A fresh manager shows what the game registers by itself, without the scripts added by
        // these tests.
        var game = new TutorialManager();
        Assert.DoesNotContain(game.RegisteredIds, i => game.GetTutorial(i) is TFamilyVisitNpc or TTutorialTest);
        // Covers the 20 ids from base + 6 to base + 25, so a script registered under another id in
        // that range is noticed too.
        Assert.All(Enumerable.Range(TutorialManager.TUTORIAL_COMMON_xBASE + 6, 20), i => Assert.False(game.HasTutorial(i)));
    }
}
