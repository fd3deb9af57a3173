/*
 * Walks node-graph dialogues through a headless rig and checks what is shown, what is logged and
 * whether the end callback runs. The tests cover graphs that end properly, branch through ports,
 * lead to a missing node, go round without a line or cannot be read at all. A walk that breaks off
 * leaves the dialogue running without its callback, while a graph that cannot be loaded starts
 * nothing. The last class checks how two static switches choose between the table and the node
 * driver, and sits in a collection of its own because other tests would see the switches change.
 */
using Client.Tests.Dialogue.Support;
using Client.Tests.Caches;
using DialogueSys;

namespace Client.Tests.Dialogue;

/// <summary>The node-graph path (the built-in graphs under "DialogueDataBase/Node/") walked on the plain display, headless on the manual clock.</summary>
public sealed class NodeGraphDialogueTests
{
    /// <summary>
    /// The typing effect is switched off so that ShownText holds the whole line as soon as it is
    /// shown, and one tap moves on instead of first finishing the text.
    /// </summary>
    private static DisplayRig Rig()
    {
        var rig = new DisplayRig(nodeGraph: true);
        rig.Display.allowTypeWritter = false;
        return rig;
    }

    /// <summary>
    /// Doubles as a check that the rig really runs the node driver, since IsType fails on any other
    /// type.
    /// </summary>
    private static DialogueDriverNode Driver(DisplayRig rig) => Assert.IsType<DialogueDriverNode>(rig.Manager.dialogueDriver);

    [Fact]
    public void A_dialogue_node_without_ports_plays_its_two_lines_then_the_end_node_stops_with_the_callback_once()
    {
        using var rig = Rig();
        int ended = 0;
        rig.Start("DN000001", () => ended++);

        Assert.True(rig.Manager.screenOpen);
        Assert.Equal("Two roads meet at the old well.", rig.ShownText);
        Assert.Equal("Bran the smith", rig.Display.speakerName!.Text);
        rig.Tap();
        Assert.Equal("Mind the cart on your way.", rig.ShownText);
        Assert.Equal(0, ended);
        // The second tap leaves the last line and reaches the end node; the two frames after it
        // let the close finish before the state is read.
        rig.Tap();
        rig.Frames(2);

        Assert.Equal(1, ended);
        Assert.False(rig.Manager.IsRunningDialogue());
        Assert.False(rig.Manager.screenOpen);
        Assert.Null(Driver(rig).currentRunningNode);
        Assert.Null(Driver(rig).dialogueGroupData);
        Assert.True(rig.Logs.Contains("正在運行EndNode節點"));
        // A tap after the end must not reach the finished dialogue and count the callback a second
        // time.
        rig.Tap();
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData(0, "The hills are steep.")]
    [InlineData(1, "The river is wide.")]
    public void Ports_with_a_target_are_the_options_and_a_tap_goes_on_at_the_ports_node(int option, string next)
    {
        using var rig = Rig();
        int ended = 0;
        rig.Start("DN000002", () => ended++);

        // three ports, the third without a target
        Assert.Equal("Which way will you take?", rig.ShownText);
        // A port without a target is dropped from the options, so three ports give two labels.
        Assert.Equal(["The hills", "The river"], rig.OptionLabels);
        rig.PressOption(option);
        rig.Frames(2);

        Assert.Equal(next, rig.ShownText);
        Assert.Empty(rig.OptionLabels);
        // the hills go through the event-text node "12": the hook gets the number and the walk goes on
        Assert.Equal(option == 0, rig.Logs.Contains("【EventNode Event】Handling EventNode Event, Func ID 【12】"));
        // the river goes through an event-object node, which is not run
        Assert.Equal(option == 1, rig.Logs.Contains("正在運行EventNodeSO節點"));
        rig.Tap();
        rig.Frames(2);
        Assert.Equal(1, ended);
        Assert.False(rig.Manager.screenOpen);
    }

    [Fact]
    public void The_first_of_two_start_nodes_is_used_a_repeated_guid_keeps_its_first_node_and_a_non_numeric_event_is_function_0()
    {
        using var rig = Rig();
        int ended = 0;
        rig.Start("DN000003", () => ended++);

        Assert.Equal("The first start's line.", rig.ShownText);
        // The graph holds the guid "d-1" twice; the line shown above belongs to the node that was
        // kept.
        Assert.True(rig.Logs.Contains("節點Guid重複，保留第一個節點，Guid : 【d-1】"));
        rig.Tap();
        rig.Frames(2);

        Assert.True(rig.Logs.Contains("事件ID轉換失敗，請檢查事件ID格式是否輸入正確!!"));
        // An event text that is not a number does not stop the walk: the hook is called with 0 and
        // the walk goes on to the end, so the callback still runs once.
        Assert.True(rig.Logs.Contains("Func ID 【0】"));
        Assert.Equal(1, ended);
        Assert.False(rig.Logs.Contains("The second start's line."));
    }

    [Fact]
    public void A_port_to_a_node_that_is_not_there_ends_the_walk_logged_and_leaves_the_dialogue_running()
    {
        using var rig = Rig();
        int ended = 0;
        rig.Start("DN000002", () => ended++);
        var driver = Driver(rig);
        var group = driver.dialogueGroupData!;
        // The graph is changed after the start, when the question is already on screen. Only the
        // walk behind option 0 then meets a guid that no node carries, while the start itself is
        // not disturbed.
        group.listDialogueNodeData[1].nodeGuid = "moved";

        rig.PressOption(0);
        rig.Frames(2);

        Assert.True(rig.Logs.Contains("節點輸出目標為空"));
        Assert.Equal(0, ended);
        Assert.True(rig.Manager.IsRunningDialogue("DN000002"));
        Assert.True(rig.Manager.screenOpen);
    }

    /// <summary>
    /// Two ways to go round for ever: an event node whose port leads back to itself, and a dialogue
    /// node with no text that does the same. Neither has a line that would make the walk wait for a
    /// tap, so without a stop the walk would never return.
    /// </summary>
    [Theory]
    [InlineData("{\"listStartNodeData\": [{\"nodeGuid\": \"s\", \"mainNodePort\": {\"inputGuid\": \"e\"}}], "
        + "\"listEventNodeStrData\": [{\"nodeGuid\": \"e\", \"funcId\": \"7\", \"mainNodePort\": {\"inputGuid\": \"e\"}}]}")]
    [InlineData("{\"listStartNodeData\": [{\"nodeGuid\": \"s\", \"mainNodePort\": {\"inputGuid\": \"d\"}}], "
        + "\"listDialogueNodeData\": [{\"nodeGuid\": \"d\", \"mainNodePort\": {\"inputGuid\": \"d\"}}]}")]
    public void Nodes_that_lead_round_without_a_line_stop_the_walk_logged_and_leave_the_dialogue_running(string graph)
    {
        using var rig = Rig();
        // The earlier source is held in a local before it is replaced; a lambda that read the
        // property instead would call itself. Every path but the test's own still goes to the
        // earlier source.
        var files = CacheRig.Resources.Source;
        CacheRig.Resources.Source = path => path == "DialogueDataBase/Node/DN000902" ? Task.FromResult<object?>(graph) : files(path);
        int ended = 0;
        rig.Start("DN000902", () => ended++);
        rig.Frames(3);

        Assert.True(rig.Logs.Contains("節點形成迴圈且無對話可顯示"));
        Assert.Equal(0, ended);
        Assert.True(rig.Manager.IsRunningDialogue("DN000902"));
        // The broken walk still counts as running, so an explicit stop is what ends it, and that
        // stop runs the callback once.
        rig.Manager.StopDialogue(false);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// The first id has no graph and falls through to the earlier source, while the other two get
    /// JSON of the wrong shape. Both kinds of failure must be logged and leave no running dialogue,
    /// no open screen and no callback.
    /// </summary>
    [Theory]
    [InlineData("DN000404", "查無對話節點檔")]
    [InlineData("DN000900", "Node Json檔覆寫出錯")]
    [InlineData("DN000901", "Node Json檔覆寫出錯")]
    public void A_graph_that_cannot_be_had_starts_nothing(string id, string logged)
    {
        using var rig = Rig();
        // graphs that do not fit the record layout: a list that is a text, a port that is a number
        var files = CacheRig.Resources.Source;
        CacheRig.Resources.Source = path => path switch
        {
            "DialogueDataBase/Node/DN000900" => Task.FromResult<object?>("{\"listStartNodeData\": \"start-1\"}"),
            "DialogueDataBase/Node/DN000901" => Task.FromResult<object?>("{\"listStartNodeData\": [{\"nodeGuid\": \"s\", \"mainNodePort\": 7}]}"),
            _ => files(path),
        };
        int ended = 0;
        rig.Start(id, () => ended++);

        Assert.True(rig.Logs.Contains(logged));
        Assert.False(rig.Manager.IsRunningDialogue());
        Assert.False(rig.Manager.screenOpen);
        Assert.Equal(0, ended);
    }
}

/// <summary>The framework's two class-wide switches, changed only while no other test runs.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DialogueSwitches
{
    /// <summary>
    /// Used by the definition and by the Collection attribute below; the two must agree, or the
    /// test class would not get the collection's ban on parallel runs.
    /// </summary>
    public const string Name = "dialogue switches";
}

[Collection(DialogueSwitches.Name)]
public sealed class DialogueSourceSwitchTests
{
    /// <summary>
    /// The least that the abstract base asks for: no screen is opened and no UI component is given,
    /// so only the choice of driver and loaders is under test.
    /// </summary>
    private sealed class FrameworkManager : DialogueManagerBase
    {
        protected override Task _ShowDialogueUI() => Task.CompletedTask;

        protected override void _CloseDialogueUI()
        {
        }

        protected override DialogueUIComponent? _GetDialogueUIComponent() => null;
    }

    [Theory]
    [InlineData(false, true, typeof(DialogueDriverExcel), DialogueDB.defaultExcelDBPath)]
    [InlineData(true, false, typeof(DialogueDriverNode), DialogueDB.defaultNodeDBPath)]
    [InlineData(true, true, typeof(DialogueDriverExcel), DialogueDB.defaultExcelDBPath)]
    public void The_switches_choose_the_frameworks_source_and_the_tables_win_when_both_are_on(bool node, bool excel, Type driver, string folder)
    {
        // The switches are static and would leak into later tests, so both are read first and
        // restored in the finally even when an assertion fails.
        bool wasNode = DialogueManagerBase.DialogueSysDefine.bNodeType, wasExcel = DialogueManagerBase.DialogueSysDefine.bExcelType;
        try
        {
            DialogueManagerBase.DialogueSysDefine.bNodeType = node;
            DialogueManagerBase.DialogueSysDefine.bExcelType = excel;
            // Built only after both switches are set, because its driver and loaders are expected
            // to follow them.
            var manager = new FrameworkManager();
            Assert.IsType(driver, manager.dialogueDriver);
            Assert.Equal(folder, manager.dialogueDBLoader.dialogueDBPath);
            // True only for the second row: with both switches on, node && !excel is true &&
            // false, so the table loader is expected.
            Assert.Equal(node && !excel, manager.dialogueDataAndAssetLoader is DialogueNodeDataAndAssetLoader);
        }
        finally
        {
            DialogueManagerBase.DialogueSysDefine.bNodeType = wasNode;
            DialogueManagerBase.DialogueSysDefine.bExcelType = wasExcel;
        }
    }
}
