using Client.Tests.UI.Popups.Support;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Activities;

/// <summary>
/// The reward tracks' rows as their templates draw them: a reward row lies whole in its cell (no row over the next),
/// and a cell whole in its track's list (no row cut at the list's edge).
/// </summary>
public sealed class RewardTrackLayoutTests
{
    private static JObject Template(params string[] path) =>
        JObject.Parse(File.ReadAllText(Path.Combine([PopupFixture.RepoRoot, "content", .. path])));

    private static (float W, float H) Size(JObject root, string name)
    {
        var node = root.SelectTokens("$..*").OfType<JObject>().First(n => (string?)n["name"] == name);
        var size = node["components"]!.First(c => (string?)c["type"] == "RectTransform")["fields"]!["_sizeDelta"]!;
        return ((float)size[0]!, (float)size[1]!);
    }

    [Theory]
    [InlineData("OnlineBonusUI")]
    [InlineData("FirstRechargeBonusUI")]
    [InlineData("EightDayBonusUI")]
    public void A_reward_row_lies_whole_in_its_cell_and_the_cell_in_the_tracks_list(string screen)
    {
        var row = Size((JObject)Template("entity", "QuestPref", "QuestPref.template")["root"]!, "~Node@Reward");
        var cell = RewardTrackUI.CellSize;
        Assert.True(row.W <= cell.X && row.H < cell.Y, $"a reward row of {row} in a cell of {cell}");
        var list = Size((JObject)Template("coreframe", "ui", screen, screen + ".template")["root"]!, "scroll");
        Assert.True(cell.X <= list.W, $"a cell of {cell} in a list {list.W} wide");
    }
}
