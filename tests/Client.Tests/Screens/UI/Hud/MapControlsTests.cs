/*
 * Checks two screens: the right-hand controls for wandering and leaving a map, and the map overlay
 * with its speech panel, entry list and sliding bar. For the controls a test sets the area, mode
 * or team leader on the fixture, works the toggle or the leave button, and compares the map
 * manager's flags, the popups, the opened screens and the requests sent. The overlay tests show
 * MapUI by itself and inspect its nodes.
 */
using Client.UI;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;
using Client.Core.MapModes;
namespace Client.Tests.UI.Hud;

/// <summary>The field map's right-hand controls and the map overlay's speech selection.</summary>
public sealed class MapControlsTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    private MapRightUI Right => _f.Screen<MapRightUI>(UIProperty.MapRightUI)!;

    /// <summary>
    /// Writes the leader straight into the player's party data; "me" stands for the own hero in
    /// these tests, and another text makes the hero a plain member.
    /// </summary>
    private void InTeamLedBy(string leader) => _f.Core.playerData.partyData.myTeam.leaderGuid = leader;

    [Fact]
    public async Task A_member_who_is_not_the_leader_can_neither_wander_nor_leave_and_nothing_changes()
    {
        _f.MapPage();
        InTeamLedBy("someone-else");
        // Both flags get known values that wandering would flip, so the later comparison proves
        // the refused toggle left them alone.
        var map = _f.Core.mapManager;
        (map.randomAutoMove, map.sendable) = (false, true);
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => Right.autoMoveTog!.IsOn = true);
        _f.Frames(2);
        _f.Press(Right.leaveMapBtn);
        // One popup comes from the toggle and one from the leave button, both with the same text
        // id.
        Assert.Equal(["410242", "410242"], _f.Popups);
        Assert.Equal((false, true), (map.randomAutoMove, map.sendable));
        Assert.DoesNotContain(_f.Opened, o => o.Screen == UIProperty.DoubleCheckUI);
        // An exchange without messages gives a wrongly sent request time to arrive before the list
        // is found empty.
        await _f.Deliver();
        Assert.Empty(_f.Requests("SEnterArea"));
    }

    [Fact]
    public async Task The_leaders_leave_asks_first_and_the_confirm_sends_the_destination()
    {
        _f.MapPage();
        InTeamLedBy("me");
        _f.Press(Right.leaveMapBtn);
        var ask = Assert.Single(_f.Opened, o => o.Screen == UIProperty.DoubleCheckUI);
        // The confirm screen takes its argument as an array: title, text id, the action to run on
        // confirm, and a fourth slot that is null here.
        var args = (object?[])ask.Arg!;
        Assert.Equal(("提示", "410243"), ((string?)args[0], (string?)args[1]));
        Assert.Null(args[3]);
        // Runs the confirm action taken from the argument instead of pressing the dialog's button,
        // on the main thread as a press would.
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => ((Action)args[2]!)());
        await _f.State.PumpUntil(() => _f.Requests("SEnterArea").Count > 0);
        Assert.Equal("10001", Assert.Single(_f.Requests("SEnterArea")).Str("s_area_id"));
    }

    [Fact]
    public void Wandering_follows_the_toggle_and_closing_the_screen_allows_teleport_requests_again()
    {
        _f.MapPage();
        var map = _f.Core.mapManager;
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => Right.autoMoveTog!.IsOn = true);
        _f.Frames(2);
        Assert.Equal((true, false, true), (map.randomAutoMove, map.sendable, Right.autoVFXContent!.Node.ActiveSelf));
        HudFixture.Screens.Close(UIProperty.MapRightUI, false, false);
        _f.Frames(2);
        // Closing gives back sendable but leaves randomAutoMove on: the wish to wander outlives
        // the screen, the block on teleport requests does not.
        Assert.Equal((true, true), (map.randomAutoMove, map.sendable));
    }

    [Theory]
    [InlineData("30002", 4)]   // a field map with neither control
    [InlineData("30001", 1)]   // the town square's mode
    [InlineData("30001", 3)]   // the stall map's mode
    public void The_right_hand_controls_close_themselves_where_they_offer_nothing(string area, int mode)
    {
        _f.InArea(area);
        // Mode 4 falls to the default arm and becomes the normal mode, so in that case the area
        // alone decides that neither control is offered.
        _f.SetMode(mode switch { 1 => new MapModeSquare(), 3 => new MapModeStall(), _ => new MapModeNormal() });
        _f.Show<UIBase>(UIProperty.MapRightUI);
        _f.Frames(3);
        Assert.False(_f.Showing(UIProperty.MapRightUI));
    }

    [Fact]
    public void A_leave_destination_that_is_not_five_characters_long_is_refused()
    {
        // The area is chosen before the page opens, because the controls decide on opening which
        // of them to show; here leaving is offered and wandering is not.
        _f.InArea("30003");
        _f.MapPage();
        Assert.True(Right.leaveMapBtn!.Node.ActiveSelf);
        Assert.False(Right.autoMoveContent!.Node.ActiveSelf);
        _f.Press(Right.leaveMapBtn);
        // The refusal uses the same text id as the one for a plain member, and it comes before the
        // confirm screen would open.
        Assert.Equal(["410242"], _f.Popups);
        Assert.DoesNotContain(_f.Opened, o => o.Screen == UIProperty.DoubleCheckUI);
    }

    [Fact]
    public void Npc_speak_over_old_entries_waits_until_they_are_gone_and_leaves_exactly_the_new_ones()
    {
        var mapUi = _f.Show<MapUI>(nameof(MapUI));
        var first = _f.State.Events.Run(() => mapUi.NpcSpeak(5))!;
        Assert.Equal(5, first.Find("content")!.ChildCount);
        // The second call finds five old entries. Run hands back the panel once the call is done,
        // and a count of 3 shows the old ones were gone first; adding to them would give 8.
        var panel = _f.State.Events.Run(() => mapUi.NpcSpeak(3))!;
        Assert.True(panel.ActiveSelf);
        var content = panel.Find("content")!;
        Assert.Equal(3, content.ChildCount);
        // Each entry's name must parse as a whole number from 0 to 999.
        Assert.All(content.Children, c => Assert.InRange(int.Parse(c.Name, System.Globalization.CultureInfo.InvariantCulture), 0, 999));
        _f.Press(panel.At<ButtonPlus>("return/Group"));
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_map_overlay_labels_its_eight_entries_and_the_visit_entry_sends_the_family_link()
    {
        var mapUi = _f.Show<MapUI>(nameof(MapUI));
        var content = mapUi.Bottom_FunctionScroll!.Content!.Node;
        Assert.Equal(["家族管理", "家族升級", "家族拜訪", "家族任務", "暫無", "暫無", "暫無", "暫無"],
            content.Children.Select(c => c.At<Label>("Group/Text")!.Text));
        Assert.Equal("隊伍", NodeKit.LabelIn(mapUi.Left_PartyBtn!.Node)!.Text);
        // Child 2 is the third entry, 家族拜訪. The family is set after the screen was shown, so its
        // guid has to be read when the entry is pressed.
        _f.Core.playerData.familyData.myFamily = new FamilySystem.FamilyBase { guid = "F42" };
        _f.Press(content.GetChild(2).At<ButtonPlus>("Group"));
        Assert.Contains("F42", Assert.Single(ChatUI.sentLinks));
    }

    [Fact]
    public void The_bar_button_slides_the_family_bar_open_and_closed()
    {
        var mapUi = _f.Show<MapUI>(nameof(MapUI));
        var bar = mapUi.Bottom_FunctionBarBtn!.Node.GetComponent<Engine.UI.RectTransform>()!;
        _f.Press(mapUi.Bottom_FunctionBarBtn);
        // Long enough for the slide to end, so that the sizes compared next are resting values and
        // not steps of the movement.
        _f.RunFor(0.7);
        Assert.True(mapUi.isListOpen);
        Assert.Equal((750f, 923f, -426f), (mapUi.Bottom_FunctionArea!.SizeDelta.X, mapUi.Bottom_FunctionBG!.SizeDelta.Y, bar.AnchoredPosition.X));
        _f.Press(mapUi.Bottom_FunctionBarBtn);
        _f.RunFor(0.7);
        Assert.False(mapUi.isListOpen);
        // The second press must bring back the closed layout exactly: width 0 from 750, height 300
        // from 923, and the button at 190 from -426.
        Assert.Equal((0f, 300f, 190f), (mapUi.Bottom_FunctionArea.SizeDelta.X, mapUi.Bottom_FunctionBG.SizeDelta.Y, bar.AnchoredPosition.X));
    }
}
