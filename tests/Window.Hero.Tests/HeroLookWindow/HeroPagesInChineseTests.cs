/*
 * Saves the language setting into the device's data folder before the client starts, then taps
 * through five tabs of the hero screen and collects the visible labels that still hold a Latin
 * word. The tabs share one list, checked only after the last, so a single failing run names the
 * offenders of all pages.
 */
using System.Text.RegularExpressions;
using Engine.UI.Text;
using Engine.UI.Widgets;

namespace HeroLookWindow.Tests;

/// <summary>The hero screen's pages under the Chinese setting: every shown label of each page is Chinese (or a number), none English.</summary>
public sealed partial class HeroPagesInChineseTests(ITestOutputHelper output) : WindowTest("hero-pages-zh-")
{
    private const string Screen = "MainCharEquipUI";

    /// <summary>
    /// Needs three Latin letters in a row: "Lv 12" passes, "Attack" is caught.
    /// </summary>
    [GeneratedRegex(@"[A-Za-z]{3,}")]
    private static partial Regex Word();

    [WindowFact]
    public async Task Each_page_of_the_hero_screen_shows_its_words_in_chinese()
    {
        string data = Path.Combine(Root, "device", "data");
        Directory.CreateDirectory(data);
        var settings = new Engine.Settings.SettingsStore(Path.Combine(data, Engine.Hosting.AppHost.SettingsFileName));
        settings.SetInt(PlayerSetting.LOCALIZATION_LANGUAGE_KEY, Config.Language.TW);
        settings.Save();
        await using var g = await StartOnMapAsync(new StartSeed("Hero") { Tutorials = "F8" });
        var road = g.Road;
        g.Run("tap", "MainBottomUI/_Node@MainChar/btn");
        g.Run("wait", Screen, 10);
        var english = new List<string>();
        foreach (var (tab, shot) in new[] { ("EquipTgl", "equip"), ("RankUpTgl", "rank-up"), ("SkillTgl", "skills"), ("CareerPromAndTransTgl", "career"), ("FittingTgl", "looks") })
        {
            g.Run("tap", Screen + "/_Node@" + tab);
            road.RunFor(1.5);
            road.Shot("hero-zh-" + shot);
            var root = road.Screen<UIBase>(Screen)!.Node;
            // Skips labels that are disabled, inactive or nearly transparent. Tags are stripped
            // first so that markup names don't count as words, and "Hero" is exempt because it is
            // the seeded player's name.
            english.AddRange(root.GetComponentsInChildren<Label>()
                .Where(l => l.Enabled && l.Node.ActiveInHierarchy && l.Color.A > 0.05f)
                .Select(l => (Label: l, Text: RichTextParser.StripTags(l.Text ?? "").Trim()))
                .Where(t => Word().IsMatch(t.Text) && t.Text != "Hero")
                .Select(t => $"{shot}: {ScreenAudit.PathBelow(root, t.Label.Node)} \"{t.Text}\""));
        }
        // Written before the assertion, which throws on failure and would skip it.
        output.WriteLine(string.Join("\n", english));
        Assert.Empty(english);
    }
}
