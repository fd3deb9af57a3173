/*
 * Plays the craft result screen step by step: Show opens it with its own animation cycles held
 * back, and Event raises the animation events in the order a test chooses. The effects are read
 * from the requests recorded by the fixture, the progress label and whether the screen is still
 * showing. The ForgeFixture is shared by the tests of this class, so they note the request count
 * first and look only at what came later, and Dispose destroys the screen after each test.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.UI;
using Engine.Scene;
using ForgeSystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>
/// The craft result screen from its template with its animation's events called by the test on the fake
/// clock: the craft and research loops' steps and progress, the close after the last loop end, cancel, an
/// argument of another kind, and the once panel of crafted equipment with its holes and follow-up buttons.
/// </summary>
public sealed class CraftResultScreenTests(ForgeFixture f) : IClassFixture<ForgeFixture>, IDisposable
{
    /// <summary>
    /// The argument decides what the screen shows: an ItemCraft starts a loop, an EquipItem fills
    /// the once panel, and a text makes it close. The two frames let the screen settle before a
    /// test reads it.
    /// </summary>
    private CraftEquipResultUI Show(object? arg)
    {
        var screen = (CraftEquipResultUI)f.F.State.Events.Run(() => ScreenDoor.Show(UIProperty.CraftEquipResultUI, arg))!;
        // the test calls the animation's events itself: the paced cycles are held back
        foreach (var control in screen.Node.GetComponentsInChildren<CraftCycleAnimControl>(includeInactive: true))
            (control.productionAt, control.cycleSeconds) = (1e6f, 1e6f);
        f.F.Frames(2);
        return screen;
    }

    private void Event(CraftEquipResultUI screen, EventName name)
    {
        // The event is raised on the loop's main thread, and the extra frame lets its effects
        // show. That frame also moves the clock, which timed tests must allow for.
        f.F.State.Events.Frame.Harness.Loop.RunOnMainThread(() => screen.animatorControl!._CallEvent(name));
        f.F.Frames(1);
    }

    private static string Progress(CraftEquipResultUI screen) =>
        screen.Node.FindDescendant("_Node@CraftLoop")!.Find("slider/text")!.GetComponent<Engine.UI.Widgets.Label>()!.Text;

    /// <summary>
    /// Lists the amounts of the craft requests sent after the first from ones; one request stands
    /// for a whole step.
    /// </summary>
    private List<int> Crafts(int from) => [.. f.F.Requests("SEquipForge").Skip(from).Select(r => r.Int("s_amount"))];

    private static ItemCraft Batch(int amount)
    {
        // Parsing comes before the model is handed to the ItemCraft, so the screen gets a filled
        // one.
        var model = new MakeGem();
        model.Parsing();
        return new ItemCraft { craftAmount = amount, craftItemGid = "IT80301", makeItemBase = model, coinCost = 10, maxCanCraft = 99 };
    }

    public void Dispose()
    {
        // destroyed even when it closed itself: a kept screen is no longer on its first batch, and the next test wants a new one
        HudFixture.Screens.Close(UIProperty.CraftEquipResultUI, false, true);
        f.F.Frames(2);
    }

    [Fact]
    public async Task Ten_crafts_run_one_step_and_close_200_ms_after_the_first_loop_end()
    {
        int from = f.F.Requests("SEquipForge").Count;
        var screen = Show(Batch(10));
        Assert.Equal("0/1", Progress(screen));
        Event(screen, EventName.Production);
        await f.F.State.PumpUntil(() => Crafts(from).Count == 1);
        Assert.Equal([10], Crafts(from));
        Assert.True(f.F.Showing(UIProperty.CraftEquipResultUI), "showing before the loop end");
        // Read before the loop end is raised, so the frame that Event runs is part of the measured
        // time; the upper bound of 0.24 leaves room for it.
        double end = f.F.Now;
        Event(screen, EventName.LoopEnd);
        Assert.True(f.F.RunUntilOnClock(() => !f.F.Showing(UIProperty.CraftEquipResultUI), 1), "closed after the loop end");
        Assert.InRange(f.F.Now - end, 0.199, 0.24); // within a frame of 200 ms
    }

    [Fact]
    public async Task Twenty_five_crafts_run_steps_of_10_10_and_5_with_the_progress_from_0_to_3_of_3()
    {
        int from = f.F.Requests("SEquipForge").Count;
        var screen = Show(Batch(25));
        var seen = new List<string> { Progress(screen) };
        // A step holds at most 10 crafts, so 25 gives 10, 10 and 5. The progress is read between
        // the two events because it rises at Production, not at LoopEnd.
        for (int step = 0; step < 3; step++)
        {
            Event(screen, EventName.Production);
            seen.Add(Progress(screen));
            Event(screen, EventName.LoopEnd);
        }
        Assert.Equal(["0/3", "1/3", "2/3", "3/3"], seen);
        await f.F.State.PumpUntil(() => Crafts(from).Count == 3);
        Assert.Equal([10, 10, 5], Crafts(from));
        Assert.True(f.F.RunUntilOnClock(() => !f.F.Showing(UIProperty.CraftEquipResultUI), 0.5), "the screen closed");
    }

    [Fact]
    public async Task Cancel_sends_no_further_step_and_resets_the_step_counter()
    {
        int from = f.F.Requests("SEquipForge").Count;
        var screen = Show(Batch(25));
        Event(screen, EventName.Production);
        f.F.Press(screen.Node.FindDescendant("_Node@CraftLoop")!.Find("cancel/Group")!.GetComponent<ButtonPlus>());
        Assert.False(f.F.Showing(UIProperty.CraftEquipResultUI));
        Assert.Equal(0, screen.currentCraftIndex);
        Event(screen, EventName.Production);
        // Gives a wrongly sent second step time to appear; the wait below only makes sure that the
        // first one has arrived.
        f.F.RunFor(0.3);
        await f.F.State.PumpUntil(() => Crafts(from).Count >= 1);
        Assert.Equal([10], Crafts(from));
    }

    /// <summary>
    /// Unlike crafts, researches go out one request apiece, so a step of 10 adds ten entries here.
    /// </summary>
    private List<(string Skill, string Data)> Researches(int from) =>
        [.. f.F.Requests("SPetSkResearch").Skip(from).Select(r => (r.Str("s_skId"), r.Field("s_mixedData").Text!))];

    [Fact]
    public async Task Twelve_researches_send_10_then_2_and_a_second_batch_on_the_same_screen_sends_at_each_cycles_start()
    {
        // The research screen must be open first: its totalCount shows the size of the step last
        // sent.
        var research = f.F.Show<PetSkillResearchUI>(UIProperty.PetSkillResearchUI);
        int from = f.F.Requests("SPetSkResearch").Count;
        ItemCraft Study() => new() { craftAmount = 12, craftObjectData = ["SK1001", new List<object> { "IT50001", 2 }] };
        var screen = Show(Study());
        Assert.True(screen.isFirst);
        Event(screen, EventName.Production);
        Assert.Equal(10, research.totalCount);
        Event(screen, EventName.LoopEnd);
        Event(screen, EventName.Production); // only the first cycle sends at its production
        // From the second cycle on, this event sends the step: 12 less the first 10 leaves 2.
        Event(screen, EventName.StartAnimationEnd);
        Assert.Equal(2, research.totalCount);
        await f.F.State.PumpUntil(() => Researches(from).Count == 12);
        Assert.All(Researches(from), r => Assert.Equal(("SK1001", "[\"IT50001\",2]"), r));
        Event(screen, EventName.LoopEnd);
        Assert.True(f.F.RunUntilOnClock(() => !f.F.Showing(UIProperty.CraftEquipResultUI), 0.5), "the first batch closed");

        // the same screen object again: no longer first, so its first production sends nothing
        var again = Show(Study());
        Assert.Same(screen, again);
        Event(again, EventName.Production);
        f.F.RunFor(0.1);
        Assert.Equal(12, f.F.Requests("SPetSkResearch").Count - from);
        Event(again, EventName.StartAnimationEnd);
        // The 12 requests of the first batch and the first 10 of the second make 22.
        await f.F.State.PumpUntil(() => Researches(from).Count == 22);
        Assert.Equal(10, research.totalCount);
        // Dispose closes only the craft result screen, so this one is closed here.
        HudFixture.Screens.Close(UIProperty.PetSkillResearchUI, false, true);
    }

    [Fact]
    public void An_argument_of_another_kind_closes_the_screen_with_a_log_line()
    {
        Show("a text");
        Assert.True(f.F.RunUntil(() => !f.F.Showing(UIProperty.CraftEquipResultUI)), "the screen closed");
        Assert.True(f.F.Logged("【Forge】 the craft result screen has nothing to show for String; it closes"));
    }

    /// <summary>
    /// Builds a piece from index and value pairs; indexes not given stay 0, and an index must be
    /// below 22.
    /// </summary>
    private static EquipItem Piece(params (int Index, int Value)[] attrs)
    {
        var piece = new EquipItem { guid = "EQ-1", gid = "IT22011", name = "Trial dagger" };
        var values = new int[22];
        foreach (var (index, value) in attrs) values[index] = value;
        piece.mainAttrs.UpdateFtAttrs(values);
        return piece;
    }

    /// <summary>
    /// Destroyed and inactive children are left out, so hidden rows do not count as shown.
    /// </summary>
    private static List<Node> Shown(Node holder) => [.. holder.Children.Where(c => !c.IsDestroyed && c.ActiveSelf)];

    [Fact]
    public void Equipment_without_punched_holes_shows_only_locks_whose_tap_explains_and_only_the_positive_attributes_after_health()
    {
        // The fixture outlives a single test, and the popups are compared as an exact list below.
        f.F.Core.cfManager.popupTexts.Clear();
        var screen = Show(Piece((0, 500), (2, 15), (6, 125)));
        var once = screen.Node.FindDescendant("_Node@CraftOnce")!;
        Event(screen, EventName.Production);
        Assert.True(once.ActiveSelf);
        var rows = Shown(once.Find("mainAttrs")!);
        // Of the three values set, index 0 is left out, index 2 shows 15 as it is, and index 6
        // shows 125 as tenths of a percent, "12.5%". The zeros get no row.
        Assert.Equal(["15", "12.5%"], rows.Select(r => r.Find("value")!.GetComponent<Engine.UI.Widgets.Label>()!.Text));
        var holes = Shown(once.Find("sockets")!);
        Assert.Equal(4, holes.Count);
        Assert.All(holes, h => Assert.Equal((true, false, false), (h.Find("lock")!.ActiveSelf, h.Find("add")!.ActiveSelf, h.Find("gemIcon")!.ActiveSelf)));
        f.F.Press(holes[0].GetComponent<ButtonPlus>());
        Assert.Equal([ForgeFixture.Text("290107")], f.F.Popups);

        HudFixture.Screens.Close(UIProperty.CraftEquipResultUI, false, false);
        f.F.Frames(2);
        // This piece has only the value at index 0, so a row seen here would be that value or a
        // leftover of the first piece.
        screen = Show(Piece((0, 500)));
        Assert.Empty(Shown(screen.Node.FindDescendant("_Node@CraftOnce")!.Find("mainAttrs")!));
    }

    [Theory]
    [InlineData("advanceBtns/levelUp/Group", "LevelUpEquipUI")]
    [InlineData("advanceBtns/salvage/Group", "SalvageEquipUI")]
    [InlineData("advanceBtns/socketGem/Group", "SocketableEquipUI")]
    public void A_follow_up_button_closes_the_screen_and_opens_its_forge_screen(string button, string opened)
    {
        // Shown is static and may still hold a screen from an earlier row, which would end the
        // wait below too soon.
        ProbeUI.Shown.Clear();
        var screen = Show(Piece((2, 15)));
        f.F.Press(screen.Node.FindDescendant("_Node@CraftOnce")!.Find(button)!.GetComponent<ButtonPlus>());
        Assert.True(f.F.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == opened)), opened + " opened");
        Assert.False(f.F.Showing(UIProperty.CraftEquipResultUI));
        HudFixture.Screens.Close(opened, false, true);
    }
}
