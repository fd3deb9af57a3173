/*
 * Walks the feature guide from one session on the map: it opens the guide, takes its active rows
 * as a list, then opens, checks and closes one description per row. Each row's label read
 * beforehand is the expected title, and the titles gathered on the way are compared once the loop
 * ends. The descriptions share one screen, so each must close before the next row is tapped.
 */
using Engine.UI.Widgets;

namespace FeatureGuideWindow.Tests;

/// <summary>
/// The map's feature guide, in the window against the local world: each course's View opens its description with a
/// picture of its own drawn above it, its own title, and the unlock condition on two lines: the tip, then the quest
/// it opens after, named once.
/// </summary>
public sealed class FeatureCourseWindowTests(ITestOutputHelper output) : WindowTest("feature-course-window-")
{
    [WindowFact]
    public async Task Every_course_of_the_feature_guide_shows_its_own_picture_title_and_unlock_quest()
    {
        await using var g = await StartOnMapAsync(new StartSeed("Ann"));
        var road = g.Road;
        road.Tap(ClientDriver.FindByPath("MainLeftUI/_Node@UnlockCourse")!);
        var scroll = ClientDriver.FindByPath("UnlockCourseUI/Panel/_Node@ScrollView")?.GetComponent<ScrollRect>();
        // The lookup is repeated on each poll because the panel may not exist yet at the first
        // one. Waiting for more than one active row also keeps the divisor rows.Count - 1 below
        // from being zero.
        road.RunUntil(() => (scroll = ClientDriver.FindByPath("UnlockCourseUI/Panel/_Node@ScrollView")?.GetComponent<ScrollRect>()) is { Content: not null }
            && scroll.Content.Node.Children.Count(r => r.ActiveSelf) > 1, 10, "the feature guide's rows");
        var rows = scroll!.Content!.Node.Children.Where(r => r.ActiveSelf).ToList();
        var viewport = Pixels.WindowRect(scroll.Node);
        // The fixed wording before the first <VE1> marker, without its leading line breaks, since
        // the condition is split on them before the prefix is compared.
        string unlocksAfter = StringTool.GetStrByCode("420065").Split("<VE1>")[0].TrimStart('\n');
        var titles = new List<string>();
        for (int i = 0; i < rows.Count; i++)
        {
            string course = rows[i].FindDescendant("Title")!.GetComponent<Label>()!.Text;
            var view = rows[i].FindDescendant("Btn")!;
            var at = Pixels.WindowRect(view);
            if (at.Y0 < viewport.Y0 || at.Y1 > viewport.Y1)
            {
                // 1 is the top of the list and 0 the bottom: with 11 rows, index 5 gives 1 - 5/10
                // = 0.5. The float cast prevents integer division.
                scroll.VerticalNormalizedPosition = 1f - i / (float)(rows.Count - 1);
                road.RunFor(0.3);
            }
            road.Tap(view);
            road.RunUntil(() => road.Screen<UnlockCourseDescUI>(UIProperty.UnlockCourseDescUI) is { image: { Sprite: not null, Node.ActiveInHierarchy: true } }
                && road.IsShowing(UIProperty.UnlockCourseDescUI),
                10, "the picture of the course " + course);
            var screen = road.Screen<UnlockCourseDescUI>(UIProperty.UnlockCourseDescUI)!;
            road.RunFor(0.3);
            string title = screen.Node.FindDescendant("_Node@Title")!.GetComponent<Label>()!.Text;
            var condition = screen.Node.FindDescendant("_Node@UnlockCondition")!;
            string[] lines = condition.GetComponent<Label>()!.Text.Split('\n');
            output.WriteLine($"{course}: {string.Join(" / ", lines)}");
            Assert.Equal(course, title);
            Assert.True(lines.Length == 2 && lines[0].Length > 0 && lines[1].StartsWith(unlocksAfter, StringComparison.Ordinal),
                $"{course}: the condition is not the tip and the quest's line: {string.Join(" / ", lines)}");
            string quest = lines[1][unlocksAfter.Length..];
            // Every string contains the empty string, so an empty quest name has to pass before
            // the Contains check.
            Assert.True(quest.Length == 0 || !lines[0].Contains(quest, StringComparison.Ordinal), $"{course}: the tip names the quest {quest} again");
            var shot = road.Shot("course-" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(Pixels.Colours(shot, Pixels.WindowRect(screen.image!.Node)) > 4, $"{course}: its picture is blank");
            Pixels.AssertText(shot, condition);
            titles.Add(title);
            road.Tap(screen.Node.FindDescendant("_Node@Close")!);
            // Without this wait the next course's wait could be met by the description still
            // showing.
            road.RunUntil(() => !road.IsShowing(UIProperty.UnlockCourseDescUI), 10, "the course's description to close");
        }
        Assert.Equal(titles.Count, titles.Distinct().Count());
        Assert.True(titles.Count >= 10, $"only {titles.Count} courses in the guide");
    }
}
