/*
 * Calls the login manager's road directly and checks what reaches the screens, the stage machine
 * and the player's data. Screens and popups are requested through Startup.Events.Do and checked
 * straight after, while stage changes are started with OnMain and then stepped with StepUntil
 * until the target stage is current. What a popup was given is read back from the static record
 * ProbeUI.Shown, where its texts and actions lie in a positional array.
 */
using Client.Core;
using Client.Tests.UI.Events;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Core.Stages;

/// <summary>What the game's login road does with the login procedure's requests: screens, popups, stages and the change of server.</summary>
public class GameLoginRoadTests
{
    /// <summary>
    /// Takes the newest showing, so an earlier one of the same screen does not matter; it throws if
    /// the screen was never shown.
    /// </summary>
    private static object?[] ArgsOf(string screen) => (object?[])ProbeUI.Shown.Last(s => s.Screen == screen).Arg!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_character_creation_screen_opens_by_name_after_the_title_closes(bool titleUp)
    {
        using var f = new StageRoadFixture();
        // The row without the title shows that the creation screen opens just as well when there
        // is nothing to close first.
        if (titleUp) f.Startup.Events.Run(() => f.UI.Show(0, UIProperty.BundleOf("LoginUI"), "LoginUI", null, "", "", null));
        f.Startup.Events.Do(() => f.Mgr.road.OpenNewCharUI());
        Assert.True(f.UI.CheckIsShowing("NewCharUI"));
        Assert.False(f.UI.CheckIsShowing("LoginUI"));
        Assert.Contains("CoreFrame/UI/NewCharUI", f.Startup.Events.Bundles);
        Assert.True(f.Startup.Shown("PreloadingUI") >= 1, "the screen did not open with the loading overlay");
    }

    [Fact]
    public void The_popups_go_through_their_events_with_the_given_actions()
    {
        using var f = new StageRoadFixture();
        // Two counters tell the actions apart. Slot 2 of the first popup raises confirmed to 1 and
        // slot 3 of the second raises cancelled to 1, giving (1, 1); if the dialog had its actions
        // swapped the result would be (2, 0).
        int confirmed = 0, cancelled = 0;
        f.Startup.Events.Do(() => f.Mgr.road.ShowConfirmMessage("T43", "T311", () => confirmed++));
        var confirm = ArgsOf("ConfirmMessageUI");
        Assert.Equal(("T43", "T311"), ((string?)confirm[0], (string?)confirm[1]));
        ((Action)confirm[2]!)();

        f.Startup.Events.Do(() => f.Mgr.road.ShowTwoButtonDialog("T43", "T308", () => confirmed++, () => cancelled++));
        var dialog = ArgsOf("DoubleCheckUI");
        Assert.Equal(("T43", "T308"), ((string?)dialog[0], (string?)dialog[1]));
        ((Action)dialog[3]!)();
        Assert.Equal((1, 1), (confirmed, cancelled));

        f.Startup.Events.Do(() => f.Mgr.road.ShowBgTextPopup("Welcome, guest"));
        // The background text is recognised by its log line, so the wording and the null third
        // part have to match exactly.
        Assert.True(f.Logged("【CMsgUI】CMsgUIType : MSG_BG, Msg : Welcome, guest, JObject : null"));
    }

    [Fact]
    public void A_change_of_server_ordered_by_the_server_shows_the_overlay_then_moves_to_the_re_login_stage()
    {
        using var f = new StageRoadFixture();
        Task? overlay = null;
        // The task is kept and frames are stepped until it completes; the test drives the frames
        // itself, so blocking on the task here would leave nobody to advance them.
        f.OnMain(() => overlay = f.Mgr.road.ShowServerChangeOverlayAsync());
        Assert.True(f.StepUntil(() => overlay!.IsCompleted));
        var (_, arg) = ProbeUI.Shown.Last(s => s.Screen == "PreloadingUI");
        Assert.Equal(ePreloadingUI.Logout, Assert.IsType<PreloadingUIParams>(arg).type);

        bool emitted = false;
        // The return value is available at once, but the stage change it stands for is seen only
        // after further frames.
        f.OnMain(() => emitted = f.Mgr.road.EmitChangeGameServer(5));
        Assert.True(emitted);
        Assert.True(f.StepUntil(() => f.Gsm.currentGstId == GSM.reLoginStage), "the re-login stage did not begin");
        Assert.Equal(5, f.Mgr.loginData.switchServerId);
        Assert.Equal(GSM.reLoginStage, f.Mgr.road.CurrentStageId);
    }

    /// <summary>
    /// An empty leader and "0" both mean that there is no party, so a check for an empty string
    /// alone would fail the last row.
    /// </summary>
    [Theory]
    [InlineData("leader-1", true)]
    [InlineData("", false)]
    [InlineData("0", false)]
    public void On_a_reconnect_the_player_leaves_his_party_only_when_he_has_one(string leader, bool leaves)
    {
        using var f = new StageRoadFixture();
        var player = CoreSystem.GetInstance().playerData;
        player.packetData.mainChar.guid = "CH1";
        player.partyData.myTeam.leaderGuid = leader;
        // The list holds the player's own guid, so leaving empties it, while the rows without a
        // party must find it untouched.
        player.partyData.teamSort = ["CH1"];
        f.OnMain(() => f.Mgr.road.LeavePartyIfAny());
        Assert.Equal(leaves ? [] : ["CH1"], player.partyData.teamSort);
        if (leaves) Assert.False(player.partyData.HasTeam());
    }

    [Fact]
    public void The_road_asks_the_stage_machine_for_the_enter_stage_and_tells_it_the_data_is_done()
    {
        using var f = new StageRoadFixture();
        f.OnMain(() =>
        {
            // The signal is given before the stage is entered and no login follows to forget it,
            // so the enter stage can pass straight on to the map.
            f.Mgr.road.EnterStageServerDataDone();
            f.Mgr.road.ChangeToEnterStage();
        });
        Assert.True(f.StepUntil(() => f.Gsm.currentGstId == GSM.mapStage), "the enter stage did not pass on to the map");
    }

    [Fact]
    public void A_reconnect_during_a_fight_ends_the_fight_and_sets_the_map_up_again()
    {
        using var f = new StageRoadFixture();
        f.OnMain(() => f.Gsm.ChangeGameStage(GSM.fightStage));
        // The fight stage must be current before it is told that it is done, otherwise the later
        // change to the map would prove nothing about ending a fight.
        Assert.True(f.StepUntil(() => f.Gsm.currentGstId == GSM.fightStage), "the fight stage was not set up");
        f.OnMain(() => f.Mgr.road.SetFightStageDone());
        Assert.True(f.StepUntil(() => f.Gsm.currentGstId == GSM.mapStage), "the fight did not give way to the map");
        Assert.True(f.Gsm.GetGameStage<MapStage>(GSM.mapStage)!.isOnEnterMap);
    }
}
