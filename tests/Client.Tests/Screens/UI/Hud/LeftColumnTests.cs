/*
 * Opens the map page on a HudFixture, feeds it guide-quest messages or table rows, and reads the
 * outcome from the widgets of the left column. Every test calls MapPage before it touches Left,
 * because that property looks the screen up on the running page. Messages go in through Deliver,
 * button presses through Press, and commands sent back are read with Requests. The fixture is
 * started in InitializeAsync and torn down in DisposeAsync, and xUnit builds a new instance per
 * test, so no quest carries over through it.
 */
using Client.UI;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame.UIFrame;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Hud;

/// <summary>The left column's guide-quest tracker from the server's messages, its claim and drop, and its highlight.</summary>
public sealed class LeftColumnTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// Looked up anew at each access, so it follows the screen that is open now; before MapPage has
    /// run there may be none, and the null-forgiving mark only silences the compiler.
    /// </summary>
    private MainLeftUI Left => _f.Screen<MainLeftUI>(UIProperty.MainLeftUI)!;

    /// <summary>
    /// The claim mark and the drop button exclude each other: 10 of 10 shows the mark and hides the
    /// drop, while 9 of 10 does the reverse.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(9, 10, false)]
    public async Task The_tracker_shows_the_claimable_mark_at_the_target_and_the_drop_button_below_it(int current, int target, bool claimable)
    {
        _f.MapPage();
        await _f.Deliver(HudFixture.GuideQuest("Find the path", "0", new JArray(), current, target, "IT001", 3));
        var tracker = Left._questFollowing!;
        Assert.True(tracker.Node.ActiveSelf);
        Assert.Equal("Find the path", tracker.title!.Text);
        Assert.EndsWith($"({current}/{target})", tracker.content!.Text);
        Assert.Equal("3", tracker.amount!.Text);
        Assert.Equal(claimable, tracker.clear!.Node.ActiveSelf);
        Assert.Equal(!claimable, tracker.btnQuit!.ActiveSelf);
    }

    [Theory]
    [InlineData(10, 3)]   // at the target: the first claim goes; the second claim and the drop find no quest
    [InlineData(9, 2)]    // below it: the claims send nothing; the drop goes
    public async Task Two_claim_taps_and_a_drop_send_one_command_while_a_quest_is_held(int current, int sentCommand)
    {
        _f.MapPage();
        await _f.Deliver(HudFixture.GuideQuest("Q", "0", new JArray(), current, 10, "IT001", 1));
        var tracker = Left._questFollowing!;
        _f.Press(tracker.btnClear?.GetComponent<ButtonPlus>());
        _f.Press(tracker.btnClear?.GetComponent<ButtonPlus>());
        _f.Press(tracker.btnQuit?.GetComponent<ButtonPlus>());
        // The command reaches the server side some time after the press, so the test pumps until
        // one is there. The further Deliver without messages gives a surplus command time to show
        // up before the count is taken.
        await _f.State.PumpUntil(() => _f.Requests("SGuideQuest").Count > 0);
        await _f.Deliver();
        var sent = Assert.Single(_f.Requests("SGuideQuest"));
        // At 10 of 10 the one command has index 3, at 9 of 10 it has index 2; both carry an empty
        // array as their data.
        Assert.Equal((sentCommand, "[]"), (sent.Int("s_cmd_idx"), sent.Field("s_mixedData").Text));
        Assert.True(tracker.Node.ActiveSelf, "the tracker stays drawn until the next quest");
    }

    /// <summary>The layout's highlight: it shows while the animator plays "Quest_Active", fading in and out over the clip, and is gone once it returns to "Idle".</summary>
    [Fact]
    public async Task Three_guide_quests_in_a_row_fire_the_highlight_only_while_it_is_not_playing()
    {
        _f.MapPage();
        await _f.Deliver(HudFixture.GuideQuest("Q", "0", new JArray(), 1, 10, "IT001", 1));
        Assert.Equal(1, Left.questActiveFired);
        // Two seconds let the first highlight play out, so that the next redraw meets an idle
        // animator and may start it again.
        _f.RunFor(2);
        var animator = Left._questFollowingAnimator!;
        var highlight = Left._questFollowing!.Node.Find("Highlight")!;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"), "the highlight has played out");
        Assert.False(highlight.ActiveSelf, "the highlight is gone after it played");

        // three more in a row: each redraws the tracker, the highlight starts once and plays
        for (int i = 0; i < 3; i++)
        {
            // Calls the column's after-message refresh directly with the guide quest's function
            // id, on the loop's main thread. Two frames between calls let the animator enter its
            // clip before the next redraw looks at it.
            _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() => Left.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CGuideQuest.funcId));
            _f.Frames(2);
        }
        // One start from the delivered quest plus one from the three redraws makes 2; restarting
        // on each redraw would give 4.
        Assert.Equal(2, Left.questActiveFired);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Quest_Active"));
        Assert.True(highlight.ActiveSelf, "the highlight shows while it plays");

        var alphas = new List<float>();
        // Takes one alpha sample per frame while the highlight is active. The limit of 120 keeps a
        // highlight that never ends from hanging the test; the check after the loop then fails
        // instead.
        for (int i = 0; i < 120 && highlight.ActiveSelf; i++)
        {
            alphas.Add(highlight.GetComponent<Image>()!.Color.A);
            _f.Frames(1);
        }
        Assert.False(highlight.ActiveSelf, "the highlight is gone after it played");
        float peak = alphas.Max();
        int top = alphas.IndexOf(peak);
        Assert.InRange(peak, 0.55f, 0.63f); // the layout's alpha (A0) in the middle of the clip
        // The peak must lie strictly inside the samples and the last one below half of it, so a
        // highlight that starts at full strength or is cut off at its peak fails.
        Assert.True(alphas[0] < peak && alphas[^1] < peak / 2 && top > 0 && top < alphas.Count - 1, "it fades in and out: " + string.Join(", ", alphas));
    }

    [Fact]
    public async Task An_empty_progress_value_hides_the_tracker()
    {
        _f.MapPage();
        // A quest is drawn first, so that the tracker exists and its hiding is the work of the
        // second message.
        await _f.Deliver(HudFixture.GuideQuest("Q", "0", new JArray(), 1, 10, "IT001", 1));
        await _f.Deliver(HudFixture.Message("CMsgUI", 0x0012, 14, "", new JArray()));
        Assert.False(Left._questFollowing!.Node.ActiveSelf);
    }

    [Fact]
    public void A_pet_reward_whose_skin_icon_is_0_shows_the_pets_cid()
    {
        Client.Tests.UI.Events.EventFixture.SetTable("pet_base", JObject.Parse("""{"PT0001": {"PT_ICON": "pet_icon_7"}}"""));
        Client.Tests.UI.Events.EventFixture.SetTable("mob_skin_data", JObject.Parse("""{"MS0001": {"SKIN_ICON_0": "0", "PROFILE_PICTURE0": "0"}}"""));
        Client.Tests.UI.Events.EventFixture.SetTable("item_data", JObject.Parse("""{"IT001": {"IT_ICON": "icon_it_1"}}"""));
        _f.MapPage();
        // The skin row holds "0" as its icon, so the name comes from PT_ICON in pet_base. The item
        // id takes the other path, through IT_ICON in item_data.
        Assert.Equal("pet_icon_7", Left._IconOf("PT0001"));
        Assert.Equal("icon_it_1", Left._IconOf("IT001"));
    }

    [Theory]
    [InlineData("btnActivityList", "ActivityListUI")]
    [InlineData("btnDailySign", "DailyClickUI")]
    [InlineData("btnBenefits", "BenefitsListUI")]
    [InlineData("btnUnlockCourse", "UnlockCourseUI")]
    [InlineData("btnNavigation", "NavigationUI")]
    public void The_column_buttons_open_their_screens(string button, string screen)
    {
        // Set before the page opens, since the navigation button stays hidden while the group is
        // "0" and its case could not be pressed.
        _f.Core.mapManager.navigationGroupId = "NG01";
        _f.MapPage();
        // The button is found by its field name at run time. Renaming a field of MainLeftUI
        // therefore compiles but breaks its case here, and GetField without flags finds public
        // fields only.
        var press = (ButtonPlus?)typeof(MainLeftUI).GetField(button)!.GetValue(Left);
        Assert.True(press!.Node.ActiveSelf);
        _f.Press(press);
        Assert.True(_f.RunUntil(() => _f.Showing(screen)), screen);
    }

    [Fact]
    public void Without_a_navigation_group_the_navigation_button_is_hidden()
    {
        _f.Core.mapManager.navigationGroupId = "0";
        _f.MapPage();
        Assert.False(Left.btnNavigation!.Node.ActiveSelf);
    }
}
