
namespace EndToEnd.Tests.WholeGame.Lessons;

/// <summary>
/// Lessons 7 to 10: the walk to the adventure NPC, its guide and dialogue, the book, the episode,
/// the stage list and detail into the first stage fight, fought to its win; back on the square the
/// value bar's back button with the story quest's claim (lesson 8), the bottom bar (9), its menu
/// button and guide (10) that end the course, and the login notices closed after it.
/// </summary>
public static class StageLessons
{
    public const string Fight = "FightBottomUI", Reward = "FightRewardUI";

    /// <summary>The screens the lessons bring up, none of which may be left over the map page at their end.</summary>
    public static readonly string[] LeftScreens =
        [LessonSteps.Tutorial, LessonSteps.Guide, LessonSteps.Dialogue, "BubbleMenuUI", "DailyClickUI", "WebViewerUI", "ValueInfoUI", "AdventureUI", "EpMainUI",
         "SgNormalUI", "SgDetailUI", EarlyLessons.Gift, EarlyLessons.IdlePopup, LessonOne.Roster, LessonOne.Members];

    public static void Play(LessonSteps s)
    {
        ArgumentNullException.ThrowIfNull(s);
        StageFight(s);
        CourseEnd(s);
    }

    /// <summary>Lesson 7: from the adventure NPC through the book and the stage screens into the stage fight, fought to its win.</summary>
    private static void StageFight(LessonSteps s)
    {
        var road = s.Road;

        // lesson 7: the walk and a tap on the adventure NPC, a three-page guide, the NPC's dialogue that opens the book
        s.AfterWalk("lesson7-walk");
        s.TapHole();
        s.CloseGuide("lesson7-guide", pages: 3);
        s.WaitFor(LessonSteps.Dialogue, 30);
        s.Shot("lesson7-dialogue");
        s.ThroughDialogue();
        s.WaitFor("AdventureUI", 30);
        s.WaitNode(LessonSteps.Hole, 30);
        s.Shot("lesson7-book", 2);
        // the hole over the book's story button, the episode's enter button, the first stage's copy, the win condition
        s.TapHole();
        s.WaitFor("EpMainUI", 30);
        s.WaitNode("EpMainUI/Enter", 30);
        s.Shot("lesson7-episode", 3);
        s.TapCentre("EpMainUI/Enter");
        s.WaitFor("SgNormalUI", 30);
        s.WaitNode(LessonSteps.Tutorial + "/StagePref(Clone)(Clone)", 30);
        s.Shot("lesson7-stages");
        s.Tap(LessonSteps.Tutorial + "/StagePref(Clone)(Clone)");
        s.WaitFor("SgDetailUI", 30);
        s.WaitNode(LessonSteps.Hole, 30);
        s.Shot("lesson7-win-condition", 1.5);
        s.TapCentre("SgDetailUI/_Node@WinCondDesc");
        s.WaitNode(LessonSteps.Tutorial + "/_Node@BattleBtn(Clone)", 30);
        s.Shot("lesson7-battle-button");
        s.Expect("SFight", () => s.Tap(LessonSteps.Tutorial + "/_Node@BattleBtn(Clone)"));

        // the fight: its opening story, then after the first round the second guide; auto-play back on, fought to the win
        s.WaitFor(Fight, 60);
        s.WaitFor(LessonSteps.Dialogue, 30);
        s.Shot("lesson7-fight-story");
        s.ThroughDialogue();
        Assert.Equal(6, s.Newbie);
        s.CloseGuide("lesson7-fight-guide", pages: 2);
        Assert.False(CoreSystem.GetInstance().fightMgr.isAutoPlay, "the lesson left auto-play on");
        s.Expect("SFightCmd", () => s.Tap(Fight + "/_Node@AutoBtn"));
        // and the speed button: once, the rounds play at twice the speed; twice, at three times
        s.Tap(Fight + "/_Node@SpeedBtn");
        Assert.Equal("X2", (string?)road.Run("text", Fight + "/_Node@SpeedTxt"));
        s.Tap(Fight + "/_Node@SpeedBtn");
        Assert.Equal("X3", (string?)road.Run("text", Fight + "/_Node@SpeedTxt"));
        s.Shot("lesson7-fighting");
        s.Reported(7, () =>
        {
            // the stage's closing story, when it shows, is read through as a player would
            road.First.RunUntil(() =>
            {
                if (s.Showing(LessonSteps.Dialogue)) s.ThroughDialogue();
                return s.Newbie == 7;
            }, 300, "the won stage fight");
        });
        s.Shot("lesson7-won");
        // the settlement and the stage's rewards, each moved on by its next button
        s.WaitFor(Reward, 30);
        for (int page = 1; page <= 2 && s.Showing(Reward); page++)
        {
            s.WaitNode(Reward + "/_Node@NextBtn", 10);
            s.Shot("lesson7-reward-" + page, 1);
            int at = road.First.Screen<FightRewardUI>(Reward)!.uiStep;
            s.Tap(Reward + "/_Node@NextBtn");
            road.First.RunUntil(() => !s.Showing(Reward) || road.First.Screen<FightRewardUI>(Reward)!.uiStep != at, 10, "the reward screen's next page");
        }
        s.WaitGone(Reward, 10);
    }

    /// <summary>Lessons 8 to 10 back on the square, the course's end and the login notices after it.</summary>
    private static void CourseEnd(LessonSteps s)
    {
        var road = s.Road;

        // lesson 8: the copy of the value bar's back button closes the stage screens and claims the story quest
        s.WaitFor("ValueInfoUI", 60);
        s.WaitNode(LessonSteps.Tutorial + "/_Node@Back(Clone)", 30);
        s.Shot("lesson8-back", 1.5);
        s.Reported(8, () => s.Tap(LessonSteps.Tutorial + "/_Node@Back(Clone)"));
        // lesson 9 brings the bottom bar and reports itself; lesson 10 points at its menu button
        road.First.RunUntil(() => s.Reports(9) > 0 && s.Newbie == 9, 20, "lesson 9's report");
        s.WaitFor(UIProperty.MainBottomUI, 30);
        s.WaitNode(LessonSteps.Tutorial + "/_Node@Menu(Clone)", 30);
        s.Shot("lesson10-menu");
        s.Tap(LessonSteps.Tutorial + "/_Node@Menu(Clone)");
        s.Reported(99, () => s.CloseGuide("lesson10-guide", pages: 2));

        // the course is done: the tutorial screen down and the login notices up, closed as a player closes them
        s.WaitFor("DailyClickUI", 60);
        Assert.False(s.Showing(LessonSteps.Tutorial));
        s.Shot("lessons-done-notices");
        foreach (var step in GuestRoad.Commands(WholeRoad.FirstName).SkipWhile(c => (string)c[0] != "wait" || (string)c[1] != "DailyClickUI")) road.Run(step);
        // the menu lesson 10 opened is still up beneath them: its close button takes it down
        s.Shot("lessons-done-menu");
        s.Tap("BubbleMenuUI/_Node@Close");
        s.WaitGone("BubbleMenuUI", 10);
        road.WaitForMapPage();
        s.Shot("lessons-done-map");
        foreach (var screen in LeftScreens) Assert.False(s.Showing(screen), screen + " is still up on the map page");
        Assert.False(CoreSystem.GetInstance().playerData.tutorialData.HasAnyNewbieTutAbleToExecute(), "a newbie lesson is still due");
        road.Remember("the newbie course done", () => !CoreSystem.GetInstance().playerData.tutorialData.HasAnyNewbieTutAbleToExecute());
    }
}
