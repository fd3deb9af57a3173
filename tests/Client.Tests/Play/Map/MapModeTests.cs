/*
 * Drives the map stage through a fixture and checks what an arrival, or a return from a fight,
 * sets going. The arrival tests prepare the player's progress and register tutorials first, then
 * call ArriveAt, run some frames and compare the recorded tutorial starts, opened screens, log
 * lines and notice flag. Two helpers are shared: one samples the transition screen as a tutorial
 * starts, the other checks the freeze screen. The fight tests arrive first and set the unlock flag
 * afterwards, and one test runs the tutorial task directly, without an arrival.
 */
using Client.Core;
using Client.Core.MapModes;
using Client.Tests.Map.Support;

namespace Client.Tests.Map;

/// <summary>What the map modes start on arrival: tutorials under the freeze screen, the login notices, and the new-episode handling after a fight.</summary>
public sealed class MapModeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row gets its
    /// own fixture, disposed after it.
    /// </summary>
    private readonly MapStageFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static PlayerData Player => MapStageFixture.Player;

    /// <summary>Whether the transition screen still showed when each tutorial was set going.</summary>
    private readonly List<bool> _transitionAtStart = [];

    /// <summary>
    /// Must be called before the arrival, because it samples the transition screen from the hook
    /// that fires just before a tutorial starts.
    /// </summary>
    private void _WatchTutorialStarts() =>
        _f.BeforeTutorialStart = _ => _transitionAtStart.Add(_f.Showing("TransitionEffectUI"));

    /// <summary>
    /// The notices count as run once isShow is down, so a row expecting false needs the flag still
    /// up after the frames.
    /// </summary>
    private bool NoticesRan => !Player.loginNotificationData.isShow;

    /// <summary>
    /// Counts openings over the whole test rather than looking at the present state, so a screen
    /// opened twice fails as well as one that never came. The wait then proves that it also went
    /// away.
    /// </summary>
    private void _AssertFreezeScreen(bool shownOnce)
    {
        Assert.Equal(shownOnce ? 1 : 0, _f.Opened.Count(s => s == "FreezeUI"));
        Assert.True(_f.RunUntil(() => !_f.Showing("FreezeUI"), 5), "the freeze screen was left up");
    }

    /// <summary>
    /// "00" leaves the overview tutorial due and "08" marks it as done; the one-digit "0" starts
    /// nothing either and lets the notices run. In a party neither happens.
    /// </summary>
    [Theory]
    // in a party, common-tutorial flags (hex), then: the family tutorial starts, the login notices run
    [InlineData(true, "00", false, false)]
    [InlineData(false, "00", true, false)]
    [InlineData(false, "08", false, true)]
    [InlineData(false, "0", false, true)]
    public void The_family_map_offers_its_overview_tutorial_out_of_a_party_and_otherwise_the_login_notices(bool inParty, string commonFlags, bool tutorial, bool notices)
    {
        if (inParty) Player.partyData.myTeam.leaderGuid = "leader-1";
        Player.tutorialData.SetCommonTutProgress(commonFlags);
        _f.Record(TutorialManager.TFamilyOverview);
        _WatchTutorialStarts();

        _f.ArriveAt("F1");
        _f.Frames(5);

        Assert.Equal(tutorial ? [4101] : new List<int>(), _f.TutorialStarts);
        // Assert.All passes on an empty list, so the check of the starts above is what proves that
        // a tutorial ran at all.
        Assert.All(_transitionAtStart, showing => Assert.False(showing, "the tutorial started under the transition screen"));
        _AssertFreezeScreen(shownOnce: tutorial);
        Assert.Equal(notices, NoticesRan);
        Assert.Equal(inParty, _f.Logged("玩家處於隊伍狀態，故不執行家族相關教學"));
    }

    /// <summary>
    /// A due lesson is the registered one after the current progress: progress 3 makes it lesson 4.
    /// On N1 and T1 it does not start yet still holds the notices back, while on F1 they run
    /// regardless. At progress 99 no lesson is due, although 100 is registered.
    /// </summary>
    [Theory]
    // map, newbie progress, next lesson registered, in a party, then: a lesson starts, the login notices run
    [InlineData("S1", 3, true, false, true, false)]
    [InlineData("S1", 3, true, true, true, false)]
    [InlineData("S1", 99, true, false, false, true)]
    [InlineData("S1", 3, false, false, false, true)]
    [InlineData("N1", 3, true, false, false, false)]
    [InlineData("T1", 3, true, false, false, false)]
    [InlineData("N1", 99, true, false, false, true)]
    [InlineData("F1", 3, true, false, false, true)]
    public void Only_the_square_starts_a_due_newbie_lesson_and_a_due_lesson_holds_the_notices_back(string area, int progress, bool registered, bool inParty, bool lesson, bool notices)
    {
        Player.tutorialData.SetNewbieTutProgress(progress);
        // The missing lesson is unregistered explicitly, so the row does not depend on what the
        // fixture registered.
        if (registered) _f.Record(progress + 1);
        else _f.Tutorials.Unregister(progress + 1);
        if (inParty) Player.partyData.myTeam.leaderGuid = "leader-1";
        _WatchTutorialStarts();

        _f.ArriveAt(area);
        _f.Frames(5);

        Assert.Equal(lesson ? [progress + 1] : new List<int>(), _f.TutorialStarts);
        Assert.All(_transitionAtStart, showing => Assert.False(showing, "the lesson started under the transition screen"));
        _AssertFreezeScreen(shownOnce: lesson);
        Assert.Equal(notices, NoticesRan);
    }

    [Fact]
    public void A_lesson_that_fails_to_start_is_logged_and_the_freeze_screen_still_comes_down()
    {
        Player.tutorialData.SetNewbieTutProgress(3);
        _f.Record(4);
        // The hook throws before the start is recorded, which is why TutorialStarts stays empty
        // below.
        _f.BeforeTutorialStart = _ => throw new InvalidOperationException("the tutorial screen is missing");

        _f.ArriveAt("S1");

        _AssertFreezeScreen(shownOnce: true);
        Assert.Empty(_f.TutorialStarts);
        Assert.Contains(_f.Events.LogCapture.Entries, e => e.Text.StartsWith("<color=#FF0000>【MapMode】 the tutorial 4 could not be started", StringComparison.Ordinal));
    }

    [Theory]
    // the task put the freeze screen up, the start fails, then: the freeze screen still shows
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    public void A_tutorial_task_takes_the_freeze_screen_down_only_when_it_put_it_up(bool putItUp, bool fails, bool stillShows)
    {
        _f.Record(7);
        if (fails) _f.BeforeTutorialStart = _ => throw new InvalidOperationException("no tutorial screen");
        // The test itself puts the freeze screen up, so what remains afterwards depends on
        // closeFreeze alone, whether or not the start throws.
        _f.Events.Run(() => FreezeUI.Show("", 0));
        Assert.True(_f.Showing("FreezeUI"));

        _f.Events.Run(() => MapModeBase.RunTutorialTask(7, closeFreeze: putItUp));

        Assert.Equal(stillShows, _f.Showing("FreezeUI"));
        Assert.Equal(fails ? new List<int>() : [7], _f.TutorialStarts);
    }

    /// <summary>
    /// The delay of 1 needs an unlocked episode on S1 or T1, whatever screens were up. T1 closes
    /// the stage list in both its rows, S1 only when the episode screen was showing too: its second
    /// row keeps the list but still gets the delay.
    /// </summary>
    [Theory]
    // map, the stage list and the episode screen showing before the fight, a new episode unlocked, then: the stage list closed, the episode map's delay
    [InlineData("S1", true, true, true, true, 1f)]
    [InlineData("S1", true, false, true, false, 1f)]
    [InlineData("S1", true, true, false, false, 0f)]
    [InlineData("T1", true, false, true, true, 1f)]
    [InlineData("T1", true, true, true, true, 1f)]
    [InlineData("N1", true, true, true, false, 0f)]
    [InlineData("F1", true, true, true, false, 0f)]
    public void Back_from_a_fight_that_unlocked_an_episode_the_square_and_the_stall_present_it(string area, bool stageList, bool episodeScreen, bool unlocked, bool stageListClosed, float delay)
    {
        _f.ArriveAt(area);
        // The episode scene has to be up, since the last assertion reads the delay from its
        // component.
        _f.Events.Run(() => MapStageFixture.Scenes.Show(0, ScProperty.BundleOf(ScProperty.EpMainSC), ScProperty.EpMainSC, null, "", "", null));
        if (stageList) _f.Events.Run(() => MapStageFixture.Screens.Show(0, UIProperty.BundleOf("SgNormalUI"), "SgNormalUI", null, "", "", null));
        if (episodeScreen) _f.Events.Run(() => MapStageFixture.Screens.Show(0, UIProperty.BundleOf("EpMainUI"), "EpMainUI", null, "", "", null));
        // the episode is unlocked by the fight, after the map was shown (showing the map clears the mark of its level)
        var episodes = new EpisodeInfo { newEpisodeUnlockFlag = unlocked };
        Player.levelData.dictLinearEpisodeInfo[Player.levelData.GetLastNewEpType()] = episodes;

        // Counted before the fight, so that the wait below ends on an update step logged after the
        // return and not on the one from the arrival.
        int updates = _f.LoggedCount(MapStageFixture.UpdateStepLine);
        _f.FightAndReturn();
        _f.RunToNextUpdate(updates);

        Assert.Equal(stageList && !stageListClosed, _f.Showing("SgNormalUI"));
        Assert.Equal(episodeScreen, _f.Showing("EpMainUI"));
        Assert.Equal(delay, MapStageFixture.Scenes.GetFrameComponent<EpMainSC>(ScProperty.EpMainSC)!.animDelayTime);
    }

    [Theory]
    [InlineData("S1")]
    [InlineData("T1")]
    public void A_first_arrival_skips_the_new_episode_handling_whatever_the_records_say(string area)
    {
        Player.levelData.dictLinearEpisodeInfo[1] = new EpisodeInfo { newEpisodeUnlockFlag = true };
        // Shown before the arrival, so a delay set by the new-episode handling would be seen here;
        // 0 means it was skipped despite the unlock flag.
        _f.Events.Run(() => MapStageFixture.Scenes.Show(0, ScProperty.BundleOf(ScProperty.EpMainSC), ScProperty.EpMainSC, null, "", "", null));
        _f.ArriveAt(area);
        Assert.Equal(0f, MapStageFixture.Scenes.GetFrameComponent<EpMainSC>(ScProperty.EpMainSC)!.animDelayTime);
        Assert.Equal(["ChatUI", "MainTopUI", "MainBottomUI"], _f.OpenedHud);
    }
}
