using GameServers.World;
using LocalPlay;

namespace LessonOneWindow.Tests;

/// <summary>
/// A newcomer's first map entry in the real window: no login notices, lesson 1 opens with its
/// dialogue while the tutorial screen is closed, and taps lead on along the party set-up.
/// </summary>
public sealed class LessonOneWindowTests
{
    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>The guest road up to the map: a newcomer sees no login notices, the lesson comes first.</summary>
    /// <summary>A patch of bare square ground beside the hero, in window pixels.</summary>
    // a patch of the square below the middle guide bubble and right of the guide card
    private static readonly (int X0, int Y0, int X1, int Y1) Ground = (300, 580, 420, 660);

    private static Engine.Graphics.Image _Load(string shot) =>
        Engine.Backends.Raylib.RaylibMediaCodec.Instance.DecodeImage(File.ReadAllBytes(Path.Combine(Shots, shot)));

    /// <summary>The mean of the red, green and blue values over a region.</summary>
    private static double _Mean(Engine.Graphics.Image shot, (int X0, int Y0, int X1, int Y1) r)
    {
        double sum = 0;
        for (int y = r.Y0; y < r.Y1; y++)
            for (int x = r.X0; x < r.X1; x++)
            {
                var p = shot.GetPixel(x, y);
                sum += p.R + p.G + p.B;
            }
        return sum / ((r.X1 - r.X0) * (r.Y1 - r.Y0) * 3);
    }

    /// <summary>Taps the middle of the node's window rectangle (where a tutorial copy of it lies).</summary>
    private static async Task _TapCentre(SecondClient client, string path)
    {
        var r = (JArray)(await client.Send("rect", path))!;
        await client.Send("tapat", (r[0]!.Value<float>() + r[2]!.Value<float>()) / 2, (r[1]!.Value<float>() + r[3]!.Value<float>()) / 2);
    }


    [TestSupport.WindowFact]
    public async Task A_newcomer_taps_through_lesson_1s_opening_dialogue_text_starter_choice_and_guide_to_the_pet_roster()
    {
        Directory.CreateDirectory(Shots);
        await using var lesson = await NewcomerClient.StartAsync("window-lesson1-", "Nova");
        var (servers, _, client, guid) = lesson;
        await client.Send("shot", Path.Combine(Shots, "lesson1-01-map.png"));
        await client.Send("wait", "DialogueUI", 60);
        await client.Send("shot", Path.Combine(Shots, "lesson1-02-dialogue.png"));
        Assert.False((bool)(await client.Send("showing", "TutorialUI"))!);
        // the lesson's start sent one tutorial-begin event with the hero's name
        string analytics = Path.Combine(lesson.Root, "device", "data", "analytics.jsonl");
        var begins = File.ReadAllLines(analytics).Where(l => l.Contains("\"tutorial_begin\"", StringComparison.Ordinal)).ToList();
        Assert.Single(begins);
        Assert.Contains("\"Nova\"", begins[0], StringComparison.Ordinal);
        // the lesson is not done yet
        Assert.Equal((0, "00"), servers.Road.World.Store.Read(s => servers.Road.World.Module<GameServers.Modules.TutorialModule>().Get(s, guid)));

        // once typed, the fairy's whole welcome stands
        await client.Send("run", 8.0);
        await client.Send("shot", Path.Combine(Shots, "lesson1-02-dialogue-line.png"));

        // taps carry the dialogue to its end (the tutorial's blocker lies beneath it, not over it)
        for (int tap = 0; tap < 12 && (bool)(await client.Send("showing", "DialogueUI"))!; tap++)
        {
            await client.Send("tap", "DialogueUI/ClickToNextMask");
            await client.Send("run", 0.4);
        }
        Assert.False((bool)(await client.Send("showing", "DialogueUI"))!);
        await client.Send("wait", "TutorialUI", 10);
        await client.Send("run", 1.5);
        await client.Send("shot", Path.Combine(Shots, "lesson1-03-opening-text.png"));
        // the opening text lies over the square darker than under the dialogue
        var lit = _Mean(_Load("lesson1-02-dialogue.png"), Ground);
        var dimmed = _Mean(_Load("lesson1-03-opening-text.png"), Ground);
        Assert.True(dimmed < lit * 0.6, $"the ground's mean value went from {lit:F1} to {dimmed:F1}");

        // a tap on the text: the starter choice, with the tutorial screen closed over it
        await client.Send("tapat", 270, 300);
        await client.Send("wait", "ItemUseSelectionUI", 10);
        await client.Send("run", 1.0);
        await client.Send("shot", Path.Combine(Shots, "lesson1-04-starter-choice.png"));
        Assert.False((bool)(await client.Send("showing", "TutorialUI"))!);
        // each starter named under its picture, and no amount row for a box of one pick
        const string Panel = "ItemUseSelectionUI/_Node@UITween/_Node@Panel";
        await client.Send("waitnodegone", Panel + "/_Node@Slider", 5);
        Assert.Equal(3L, (long)(await client.Send("count", Panel + "/_Node@ScrollView/_Node@Content"))!);
        var names = new List<string?>();
        for (int i = 0; i < 3; i++) names.Add((string?)await client.Send("text", $"{Panel}/_Node@ScrollView/_Node@Content/#{i}/EntryName"));
        Assert.All(names, n => Assert.False(string.IsNullOrEmpty(n)));
        // the red one, the second, is the one granted
        await client.Send("tapat", 230, 395);
        await client.Send("run", 0.5);
        await client.Send("shot", Path.Combine(Shots, "lesson1-04b-starter-chosen.png"));
        await client.Send("tap", Panel + "/_Node@Confirm");
        await client.Send("waitgone", "ItemUseSelectionUI", 10);
        var pets = servers.Road.World.Control.Stored(guid, s => GameServers.Modules.HeroPetsModule.Pets(s, guid));
        Assert.Contains(pets, p => p.Id == "PT02203");

        // the three-page guide, closed by its back button; then the tutorial screen points at the pet button
        await client.Send("wait", "SimpleUnlockCourseDescUI", 10);
        await client.Send("run", 1.0);
        await client.Send("shot", Path.Combine(Shots, "lesson1-05-guide.png"));
        // its first page's picture: pet partners on their water, fire and wind grounds
        var viewport = (JArray)(await client.Send("rect", "SimpleUnlockCourseDescUI/Panel/Viewport"))!;
        var pageRect = (viewport[0]!.Value<int>(), viewport[1]!.Value<int>(), viewport[2]!.Value<int>(), viewport[3]!.Value<int>());
        var guide = _Load("lesson1-05-guide.png");
        var grounds = new[] { Engine.Graphics.Color.FromBytes(66, 133, 244), Engine.Graphics.Color.FromBytes(229, 57, 53), Engine.Graphics.Color.FromBytes(67, 160, 71) };
        Assert.True(grounds.Count(g => TestSupport.Pixels.CountNear(guide, pageRect, g, 16) > 2000) >= 2, "the guide's first page shows no pet partners");
        for (int page = 2; page <= 3; page++)
        {
            await client.Send("tap", "SimpleUnlockCourseDescUI/Panel/_Node@ArrowRight");
            await client.Send("run", 0.6);
            await client.Send("shot", Path.Combine(Shots, $"lesson1-05-guide-{page}.png"));
        }
        // the third page slid into view: the bottom menu with its lit pet button
        Assert.True(TestSupport.Pixels.CountNear(_Load("lesson1-05-guide-3.png"), pageRect, Engine.Graphics.Color.FromBytes(255, 214, 0), 16) > 1500, "the guide's third page is not in view");
        await client.Send("tap", "SimpleUnlockCourseDescUI/Panel/_Node@Back");
        await client.Send("waitgone", "SimpleUnlockCourseDescUI", 10);
        await client.Send("wait", "TutorialUI", 10);
        await client.Send("run", 1.5);
        await client.Send("shot", Path.Combine(Shots, "lesson1-06-pet-button.png"));
        // the opening text's "Block" dimmed by half over the tutorial's own mask; cleared since
        var masked = _Mean(_Load("lesson1-06-pet-button.png"), Ground);
        Assert.True(dimmed / masked is > 0.44 and < 0.56, $"the ground's mean value: {masked:F1} under the mask alone, {dimmed:F1} with the opening text");
        var pet = (JArray)(await client.Send("rect", "MainBottomUI/_Node@Panel/_Node@Pet/btn"))!;
        await client.Send("tapat", (pet[0]!.Value<float>() + pet[2]!.Value<float>()) / 2, (pet[1]!.Value<float>() + pet[3]!.Value<float>()) / 2);
        await client.Send("wait", "MobListUI", 10);
        await client.Send("run", 1.0);
        await client.Send("shot", Path.Combine(Shots, "lesson1-07-pet-roster.png"));
        Assert.True((bool)(await client.Send("showing", "TutorialUI"))!);

        // the copy of the party tab over the tab itself: its tap turns the roster to the party page
        await _TapCentre(client, "MobListUI/Group/Tabs/TeamsTab");
        await client.Send("run", 1.5);
        await client.Send("shot", Path.Combine(Shots, "lesson1-08-party-page.png"));
        await client.Send("waitnode", "MobListUI/Group/Pages/TeamsPage", 5);
        // the copy of party 1's member slot opens the party's member screen
        await _TapCentre(client, "MobListUI/Group/Pages/TeamsPage/TeamsScrollView/Viewport/Content/TeamFormation/Member/BeastIcon");
        await client.Send("wait", "TeamMemberUI", 10);
        await client.Send("run", 1.5);
        await client.Send("shot", Path.Combine(Shots, "lesson1-09-party-members.png"));
        // three taps on the copies of the first three pets' cells fill the party's first three places
        for (int cell = 0; cell < 3; cell++)
        {
            await client.Send("waitnode", "TutorialUI/Container(Clone)", 10);
            await _TapCentre(client, "TutorialUI/Container(Clone)");
            await client.Send("run", 1.0);
        }
        await client.Send("shot", Path.Combine(Shots, "lesson1-10-party-filled.png"));
        // the save through the hole over its button; the last guide page follows
        await _TapCentre(client, "TeamMemberUI/Group/SaveButton");
        await client.Send("wait", "SimpleUnlockCourseDescUI", 10);
        await client.Send("run", 1.0);
        await client.Send("shot", Path.Combine(Shots, "lesson1-11-party-guide.png"));
        var party = servers.Road.World.Control.Stored(guid, s => GameServers.Modules.PetCareModule.Party(s, guid, 1));
        // the save reached the world with the chosen pets in the party
        Assert.NotNull(party);
        Assert.True(party.Count(g => g.Length > 0) >= 2, $"party 1 holds {string.Join(",", party)}");
    }
}
