/*
 * Plays each text entry scenario twice, once on an in-memory backend and once in a real window.
 * Each test passes a TextEntryScenario method and a name for its shots to _Headless or _Window,
 * which create the backend and own it. Both hand over to _Play, which sets up the loop, the
 * interface and the board, then awaits the scenario. The tests hold no asserts of their own, so a
 * failure comes out of the scenario or the setup.
 */
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Tests.Window;
using Engine.UI;
using Engine.UI.Text;
using TestSupport;

namespace Engine.Tests.UI;

/// <summary>The text entry board played by scripted keys and pointer: headless (pixels rasterised in memory) and in the real window.</summary>
[Collection(WindowCollection.Name)]
public class TextEntryTests
{
    /// <summary>
    /// The input has to belong to the same backend, as in both callers, so that the scripted keys
    /// and pointer reach the window being played.
    /// </summary>
    private static async Task _Play(IBackend backend, HeadlessInput input, Func<TextEntryPlayer, TextEntryBoard, string, Task> play, string shots)
    {
        var harness = new LoopHarness();
        backend.Window.Open(new WindowOptions("text entry", 540, 960, Resizable: false));
        harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(harness.Loop);
        var board = TextEntryBoard.Build(harness.Scene, new TextSettings(TestFonts.Shipped));
        // Two frames run first, so the scenario meets a board that has already been through the
        // loop.
        harness.RunFrames(2);
        await play(new TextEntryPlayer(harness, backend, input), board, shots);
    }

    private static async Task _Headless(Func<TextEntryPlayer, TextEntryBoard, string, Task> play, string shots)
    {
        using var backend = new HeadlessBackend(540, 960);
        // Awaited rather than returned: returning the task directly would dispose the backend
        // while the scenario was still running.
        await _Play(backend, backend.Input, play, shots);
    }

    private static async Task _Window(Func<TextEntryPlayer, TextEntryBoard, string, Task> play, string shots)
    {
        using var backend = new ScriptedWindowBackend();
        await _Play(backend, backend.Input, play, shots);
    }

    [Fact]
    public Task Fields_edit_select_scroll_and_use_the_clipboard_headless() => _Headless(TextEntryScenario.PlayFields, "entry-headless");

    [WindowFact]
    public Task Fields_edit_select_scroll_and_use_the_clipboard_in_the_window() => _Window(TextEntryScenario.PlayFields, "entry-window");

    [Fact]
    public Task Underline_and_strike_through_draw_in_their_runs_colour_headless() => _Headless(TextEntryScenario.PlayLines, "entry-headless");

    [WindowFact]
    public Task Underline_and_strike_through_draw_in_their_runs_colour_in_the_window() => _Window(TextEntryScenario.PlayLines, "entry-window");

    [Fact]
    public Task A_long_dropdown_opens_at_its_choice_and_scrolls_headless() => _Headless(TextEntryScenario.PlayDropdown, "entry-headless");

    [WindowFact]
    public Task A_long_dropdown_opens_at_its_choice_and_scrolls_in_the_window() => _Window(TextEntryScenario.PlayDropdown, "entry-window");
}
