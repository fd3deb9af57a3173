/*
 * Plays shipped dialogues through DialogueScreenRig, which holds the screen, the fake clock and
 * the captured log, and checks both what the screen shows and the order in which callbacks run.
 * Each test builds its own rig. Those that need a dialogue start "DG000004", tap on with Next and
 * let time pass with Settle or Seconds before reading the options. Probe swaps an entry in the
 * event centre's dictionary, so a test can see that a function was opened without opening its real
 * screen.
 */
using Client.Tests.Dialogue.Screen;
using Engine.UI;
using VemtoFramework.EventCenter;

namespace Client.Tests.Dialogue;

/// <summary>The game's driver and manager on the dialogue screen, tapped through on the fake clock.</summary>
public sealed class GameDialogueTests
{
    /// <summary>A function's screen-opening event that notes when it ran.</summary>
    private sealed class ProbeEvent(int id, Action opened) : EventBase(id)
    {
        /// <summary>
        /// Logs the id before running the callback, because the system option test checks the log
        /// for a handled-event line as well as the order of the calls.
        /// </summary>
        public override Task HandleEvent()
        {
            EventTool.LogHandle(GetFuncId());
            opened();
            return Task.CompletedTask;
        }

        protected internal override void Release() { }
    }

    /// <summary>Puts the probe in place of the event centre's event of that id, for the rest of the test (the test's root and its centre are dropped after it).</summary>
    internal static void Probe(int id, Action opened)
    {
        // Reflection asks the closed generic base type, since a private field of a base class is
        // not found through the derived type. If the field were renamed, GetField would return
        // null and the GetValue call would throw.
        var events = (Dictionary<int, EventBase>)typeof(EventCenterBase<EventCenter>)
            .GetField("_dictEvents", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(EventCenter.GetInstance())!;
        // The indexer replaces an existing entry or adds a missing one. Call this once the rig
        // exists and before the option is pressed, as the system option test does.
        events[id] = new ProbeEvent(id, opened);
    }

    [Fact]
    public void The_first_manager_builds_driver_table_loader_and_dialogue_loader_and_logs_its_three_lines()
    {
        using var rig = new DialogueScreenRig();
        var logs = rig.Popups.LogCapture;
        Assert.IsType<DialogueDriver>(rig.Manager.dialogueDriver);
        Assert.IsType<DialogueDataAndAssetLoader>(rig.Manager.dialogueDataAndAssetLoader);
        var lines = logs.Entries.Select(e => e.Text).ToList();
        // IndexOf gives -1 for a missing line, so the one chained check below also fails when a
        // line is absent: with b at -1, a < b cannot hold once a >= 0.
        int a = lines.IndexOf("初始化對話管理器..."), b = lines.IndexOf("Init完畢"), c = lines.IndexOf("設置驅動器對於對話UI的開關控制");
        Assert.True(a >= 0 && a < b && b < c, "the construction lines are out of order");
    }

    [Fact]
    public void The_forge_dialogue_plays_in_NPC_mode_and_its_dialogue_option_continues_in_the_open_screen()
    {
        using var rig = new DialogueScreenRig();
        int ends = 0;
        rig.Start("DG000004", () => ends++);
        Assert.True(rig.Open, rig.Problems);
        var display = rig.Display!;
        Assert.Equal(TnvDialogueUIComponent.DisplayMode.NPC, display.curUIDisplayMode);
        Assert.Equal(0.5f, display.clickToNextMask!.Node.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Contains(rig.Popups.Played, p => p.Asset == "20009");
        Assert.Equal("EventOptionBtnNpc", display.dialogueEventBtn!.Name.Replace("_Node@", "", StringComparison.Ordinal));

        // Two taps bring the dialogue to its row with options; index 1 continues into another
        // dialogue, index 0 opens a system function.
        rig.Next();
        rig.Next();
        rig.Settle();
        var options = rig.Options;
        Assert.True(options.Count == 2, $"open {rig.Open} line {rig.Manager.dialogueDriver!.currentDialogueIndex} text {rig.Text} options {options.Count}\n{rig.Problems}");
        rig.Popups.OnLoop(() => options[1].GetComponent<Engine.UI.Widgets.Button>()!.Press());
        Assert.True(rig.Popups.Until(() => rig.Manager.dialogueDriver!.dialogueId == "DG000005", 300), "the dialogue option did not go on");
        rig.Seconds(1);
        Assert.True(rig.Open);
        // Going on to "DG000005" restarts the row index, and the end callback given to Start has
        // not run yet, because the screen never closed in between.
        Assert.Equal(0, rig.Manager.dialogueDriver!.currentDialogueIndex);
        Assert.Equal(0, ends);
        rig.Next();
        rig.Next();
        rig.Seconds(0.5);
        Assert.False(rig.Open);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_system_option_closes_the_screen_runs_the_end_callback_then_opens_the_function()
    {
        using var rig = new DialogueScreenRig();
        var order = new List<string>();
        Probe(EventCenter.EMakeEquip, () => order.Add("forge"));
        // The callback records whether the screen is still open when it runs, so closing too late
        // gives "end, screen open" and fails the order check.
        rig.Start("DG000004", () => order.Add(rig.Open ? "end, screen open" : "end"));
        rig.Next();
        rig.Next();
        rig.Settle();
        // Counted before the press, so that Skip leaves only the entries the option itself caused.
        int before = rig.Popups.LogCapture.Entries.Count;
        rig.Popups.OnLoop(() => rig.Options[0].GetComponent<Engine.UI.Widgets.Button>()!.Press());
        rig.Seconds(0.3);
        Assert.Equal(["end", "forge"], order);
        Assert.Contains(rig.Popups.LogCapture.Entries.Skip(before), e => e.Text.Contains("【Handle Event】 -> FuncId: 0x13", StringComparison.Ordinal));
    }
}
