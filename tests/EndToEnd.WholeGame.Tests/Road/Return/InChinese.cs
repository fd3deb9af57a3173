using System.Text.RegularExpressions;
using Engine.UI.Text;
using Engine.UI.Widgets;

namespace EndToEnd.Tests.WholeGame.Return;

/// <summary>
/// A screen the player opens under the Chinese setting, read as it is drawn: its shown labels (their texts as the
/// screen holds them, not the tables) have Chinese and no English word but the players' and the family's names, and
/// a Chinese label's glyphs are drawn in the window.
/// </summary>
public static partial class InChinese
{
    [GeneratedRegex(@"[\u3400-\u4DBF\u4E00-\u9FFF]")]
    private static partial Regex Han();

    /// <summary>A word of three Latin letters or more.</summary>
    [GeneratedRegex(@"[A-Za-z]{3,}")]
    private static partial Regex Word();

    /// <summary>The names the road gave, which stay as they were typed, and the names of the game and the sign-in services.</summary>
    private static readonly string[] Names = [WholeRoad.FirstName, WholeRoad.SecondName, FamilyLeg.FamilyName, "QUORVANE", "Quorvane", "Google", "Apple"];

    /// <summary>Labels that are no words of the interface: the title's version line names the build ("app: v1.0.0").</summary>
    private static readonly string[] NoWords = ["LoginUI/_Node@Version"];

    public static void AssertScreen(WholeRoad road, string screen)
    {
        ArgumentNullException.ThrowIfNull(road);
        var root = road.First.Screen<UIBase>(screen)?.Node ?? throw new Xunit.Sdk.XunitException("no screen " + screen);
        var shown = root.GetComponentsInChildren<Label>()
            .Where(l => l.Enabled && l.Node.ActiveInHierarchy && l.Color.A > 0.05f)
            .Select(l => (Label: l, Text: RichTextParser.StripTags(l.Text ?? "").Trim()))
            .Where(t => t.Text.Length > 0).ToList();
        var chinese = shown.Where(t => Han().IsMatch(t.Text)).ToList();
        Assert.True(chinese.Count > 0, $"{screen} shows no Chinese under the Chinese setting: " + string.Join(" | ", shown.Select(t => t.Text)));
        var english = shown.Where(t => !Han().IsMatch(t.Text) && !NoWords.Contains(screen + "/" + ScreenAudit.PathBelow(root, t.Label.Node))
                && Word().Matches(t.Text).Any(m => !Names.Contains(m.Value)))
            .Select(t => $"{ScreenAudit.PathBelow(root, t.Label.Node)} \"{t.Text}\"").ToList();
        Assert.True(english.Count == 0, $"{screen} shows English under the Chinese setting: " + string.Join("; ", english));
        var shot = road.Shot(screen + "-zh");
        // the screen's largest Chinese label (a notice toast may lie over a small one in a corner): its glyphs are in the picture
        Pixels.AssertText(shot, chinese.MaxBy(t => t.Label.FontSize).Label.Node);
    }
}
