using GameServers.World;
using LocalPlay;
using Color = Engine.Graphics.Color;

namespace StageLessonsWindow.Tests;

/// <summary>
/// The end of the newbie course in the real window: a player back on the square after the first
/// stage closes the stage screens (lesson 8), gets the bottom bar (lesson 9), is shown the menu
/// and its guide (lesson 10), and the course ends with the after-login notices.
/// </summary>
public sealed class StageLessonsWindowTests
{
    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>The guest road up to the map: while a lesson is due no login notice shows, the lesson comes first.</summary>
    private static (int Newbie, string Common) _Progress(GameWorld world, string guid) =>
        world.Store.Read(s => world.Module<TutorialModule>().Get(s, guid));

    /// <summary>Taps through the feature guide's pages to its close button.</summary>
    private static async Task _CloseGuide(SecondClient client, int pages, string shot)
    {
        await client.Send("wait", "SimpleUnlockCourseDescUI", 60);
        await client.Send("waitgone", "TutorialUI", 30);
        await client.Send("run", 1);
        await client.Send("shot", Path.Combine(Shots, shot));
        for (int page = 2; page <= pages; page++)
        {
            await client.Send("tap", "SimpleUnlockCourseDescUI/_Node@ArrowRight");
            await client.Send("run", 0.6);
        }
        await client.Send("tap", "SimpleUnlockCourseDescUI/_Node@Back");
        await client.Send("waitgone", "SimpleUnlockCourseDescUI", 30);
    }

    /// <summary>A tap at the middle of a node the tutorial's hole lies over (the hole takes it).</summary>
    private static async Task _TapHole(SecondClient client, string path)
    {
        var rect = (JArray)(await client.Send("rect", path))!;
        await client.Send("tapat", (rect[0]!.Value<int>() + rect[2]!.Value<int>()) / 2, (rect[1]!.Value<int>() + rect[3]!.Value<int>()) / 2);
    }

    /// <summary>Taps the dialogue on line by line until it closes.</summary>
    /// <summary>A node's rectangle in window pixels: left, top, right, bottom.</summary>
    private static async Task<int[]> _Rect(SecondClient client, string path) =>
        ((Newtonsoft.Json.Linq.JArray)(await client.Send("rect", path))!).Select(v => (int)MathF.Round((float)v)).ToArray();

    private static async Task _TapThroughDialogue(SecondClient client)
    {
        for (int tap = 0; tap < 6 && (bool)(await client.Send("showing", "DialogueUI"))!; tap++)
        {
            await client.Send("tap", "DialogueUI/ClickToNextMask");
            await client.Send("run", 0.4);
        }
    }

    [TestSupport.WindowFact]
    public async Task Lesson_7_leads_from_the_adventure_npc_through_the_book_the_episode_and_the_stage_screens_into_the_fight_and_reports_the_win()
    {
        Directory.CreateDirectory(Shots);
        await using var lesson = await NewcomerClient.StartAsync("window-lesson7-", "Orin", world => world.CharacterSeed["tutorial"]!["newbie"] = 6);
        var (_, world, client, guid) = lesson;
        var fights = world.Module<FightModule>();

        // the walk to the adventure NPC ends in a mask over it; a tap beside it goes on to the guide
        await client.Send("waitnode", "TutorialUI/TargetMask", 60);
        await client.Send("run", 1);
        await client.Send("shot", Path.Combine(Shots, "lesson7-01-npc.png"));
        await client.Send("tapat", 60, 800);
        await _CloseGuide(client, 3, "lesson7-02-guide.png");

        // the NPC's dialogue opens the adventure book
        await client.Send("wait", "DialogueUI", 30);
        await client.Send("shot", Path.Combine(Shots, "lesson7-03-dialogue.png"));
        await _TapThroughDialogue(client);
        await client.Send("wait", "AdventureUI", 30);
        await client.Send("run", 2);
        await client.Send("shot", Path.Combine(Shots, "lesson7-04-book.png"));
        // the hole over the book's first button, the story, at the middle of the carousel
        await client.Send("tapat", 270, 520);

        // the episode's enter button, the first stage's copy, the win condition, the battle button's copy
        await client.Send("wait", "EpMainUI", 30);
        await client.Send("run", 4);
        await client.Send("shot", Path.Combine(Shots, "lesson7-05-episode.png"));
        await _TapHole(client, "EpMainUI/Enter");
        await client.Send("wait", "SgNormalUI", 30);
        await client.Send("waitnode", "TutorialUI/StagePref(Clone)(Clone)", 30);
        await client.Send("shot", Path.Combine(Shots, "lesson7-06-stages.png"));
        await client.Send("tap", "TutorialUI/StagePref(Clone)(Clone)");
        await client.Send("wait", "SgDetailUI", 30);
        await client.Send("run", 1.5);
        await client.Send("shot", Path.Combine(Shots, "lesson7-07-win-condition.png"));
        await _TapHole(client, "SgDetailUI/_Node@WinCondDesc");
        await client.Send("waitnode", "TutorialUI/_Node@BattleBtn(Clone)", 30);
        await client.Send("tap", "TutorialUI/_Node@BattleBtn(Clone)");

        // the fight: the request reached the world and the fight screen is up; the lesson is not reported yet
        await client.Send("wait", "FightBottomUI", 60);
        Assert.Contains(fights.Requests, r => r.Guid == guid && r.Request == "SFight");
        // the stage's opening story plays before the rounds
        await client.Send("wait", "DialogueUI", 30);
        await client.Send("run", 1);
        await client.Send("shot", Path.Combine(Shots, "lesson7-08-fight.png"));
        // the story's auto, skip and log stand clear of the fight's own leave, speed and auto buttons
        var controls = await _Rect(client, "DialogueUI/_Node@FunctionBtnGroup");
        foreach (var button in new[] { "_Node@QuitBtn", "_Node@SpeedBtn", "_Node@AutoBtn" })
        {
            var r = await _Rect(client, "FightBottomUI/" + button);
            Assert.True(r[2] <= controls[0] || controls[2] <= r[0] || r[3] <= controls[1] || controls[3] <= r[1],
                $"the story's controls [{string.Join(", ", controls)}] lie over the fight's {button} [{string.Join(", ", r)}]");
        }
        await _TapThroughDialogue(client);
        Assert.Equal((6, "00"), _Progress(world, guid));

        // after the first round the second guide; then the player fights on to the win, which reports the lesson
        await _CloseGuide(client, 2, "lesson7-09-fight-guide.png");
        Assert.False((bool)(await client.Send("showing", "DialogueUI"))!);
        // auto-play was turned off by the lesson; the player turns it back on and lets the party fight
        await client.Send("tap", "FightBottomUI/_Node@AutoBtn");
        // two minutes of the game's time and of the wall clock both: the boss's warning stays as long as its sound
        // plays on the wall clock, and on the stepped clock a second of the game's frames can take far less
        var fighting = System.Diagnostics.Stopwatch.StartNew();
        for (int second = 0; (second < 120 || fighting.Elapsed.TotalSeconds < 120) && _Progress(world, guid).Newbie == 6; second++)
        {
            // the stage's closing story, when it shows, is read through as a player would
            if ((bool)(await client.Send("showing", "DialogueUI"))!) await _TapThroughDialogue(client);
            await client.Send("run", 1);
        }
        await client.Send("shot", Path.Combine(Shots, "lesson7-10-won.png"));
        Assert.Equal((7, "00"), _Progress(world, guid));
    }

    [TestSupport.WindowFact]
    public async Task After_the_first_stage_the_course_closes_the_stage_screens_shows_the_bottom_bar_and_the_menu_and_ends()
    {
        Directory.CreateDirectory(Shots);
        await using var lesson = await NewcomerClient.StartAsync("window-stage-lessons-", "Vela", world => world.CharacterSeed["tutorial"]!["newbie"] = 7);
        var (_, world, client, guid) = lesson;

        // lesson 8: the copy of the value bar's back button
        await client.Send("wait", "ValueInfoUI", 60);
        await client.Send("waitnode", "TutorialUI/_Node@Back(Clone)", 30);
        await client.Send("run", 2);
        await client.Send("shot", Path.Combine(Shots, "lessons-08-back.png"));

        await client.Send("tap", "TutorialUI/_Node@Back(Clone)");

        // lesson 9 shows the bottom bar, lesson 10 points at its menu button
        await client.Send("wait", "MainBottomUI", 30);
        await client.Send("waitnode", "TutorialUI/_Node@Menu(Clone)", 30);
        Assert.Equal((9, "00"), _Progress(world, guid));
        await client.Send("shot", Path.Combine(Shots, "lessons-10-menu.png"));
        await client.Send("tap", "TutorialUI/_Node@Menu(Clone)");

        // the guide's two pages with the tutorial screen closed meanwhile
        await client.Send("wait", "SimpleUnlockCourseDescUI", 30);
        await client.Send("waitgone", "TutorialUI", 30);
        await client.Send("run", 1);
        string guide = Path.Combine(Shots, "lessons-10-guide.png");
        await client.Send("shot", guide);
        // the first page's picture: the menu guide's green field around a light panel, inside the guide's page
        var page = (JArray)(await client.Send("rect", "SimpleUnlockCourseDescUI/Page"))!;
        var region = (page[0]!.Value<int>(), page[1]!.Value<int>(), page[2]!.Value<int>(), page[3]!.Value<int>());
        int area = (region.Item3 - region.Item1) * (region.Item4 - region.Item2);
        var pixels = Engine.Backends.Raylib.RaylibMediaCodec.Instance.DecodeImage(File.ReadAllBytes(guide));
        Assert.True(Pixels.CountNear(pixels, region, Color.FromBytes(46, 125, 50)) > area / 5, "the guide's page shows no picture of the menu guide");
        Assert.True(Pixels.CountNear(pixels, region, Color.FromBytes(235, 232, 220)) > area / 5, "the guide's page shows no panel");
        await client.Send("tap", "SimpleUnlockCourseDescUI/_Node@ArrowRight");
        await client.Send("run", 1);
        await client.Send("tap", "SimpleUnlockCourseDescUI/_Node@Back");
        await client.Send("waitgone", "SimpleUnlockCourseDescUI", 30);

        // the course is done: progress 99, one complete event, the tutorial screen down and the notices up
        await client.Send("wait", "DailyClickUI", 60);
        Assert.False((bool)(await client.Send("showing", "TutorialUI"))!);
        await client.Send("shot", Path.Combine(Shots, "lessons-10-notices.png"));
        Assert.Equal((99, "00"), _Progress(world, guid));
        string analytics = Path.Combine(lesson.Root, "device", "data", "analytics.jsonl");
        var completes = File.ReadAllLines(analytics).Where(l => l.Contains("\"tutorial_complete\"", StringComparison.Ordinal)).ToList();
        Assert.Single(completes);
        Assert.Contains("\"Vela\"", completes[0], StringComparison.Ordinal);
    }
}
