using Engine.Graphics;
using VemtoFramework.CoreFrame.UIFrame;

namespace ScreenAuditWindow.Tests;

/// <summary>
/// The screen audit: on the map of the local world, every screen that has a template is opened
/// as the memory benchmark opens it (by name, with no argument), looked at once it has settled,
/// pictured for the contact sheet and closed. A label that shows a raw text code or a table id
/// fails the test unless the allow-list below explains why it is right as it is; the other
/// findings (white boxes where a picture did not resolve, covered buttons, buttons with no action)
/// come out in the test's output and on the contact sheet for a look, since a screen opened
/// without its caller's data shows its pictures empty and binds some buttons only with that data. With SCREEN_AUDIT_SHEET set to a folder (docs/screens
/// for the committed sheet) the small pictures and their index are written there.
/// </summary>
public sealed class ScreenAuditTests(ITestOutputHelper output) : WindowTest("screen-audit-")
{
    /// <summary>Findings that are right as they are: the screen, the start of the node path and why.</summary>
    private static readonly (string Screen, string Path, string Why)[] Allowed =
    [
    ];

    private static bool _IsAllowed(Finding f) =>
        Allowed.Any(a => a.Screen == f.Screen && f.Path.StartsWith(a.Path, StringComparison.Ordinal));

    private static string _Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The audit's own check: two labels of the top bar showing a text code and a table id are reported, by path, and nothing else of the kind.</summary>
    private static void _TheAuditSeesRawText(RoadDriver road)
    {
        var bar = road.Screen<UIBase>(UIProperty.MainTopUI)!.Node;
        var labels = bar.GetComponentsInChildren<Engine.UI.Widgets.Label>().Where(l => l.Node.ActiveInHierarchy && l.Text.Length > 0).Take(2).ToArray();
        Assert.Equal(2, labels.Length);
        string[] before = [labels[0].Text, labels[1].Text];
        labels[0].Text = "<color=#FFFFFF>240030</color>";
        labels[1].Text = "Ann\nMO0001";
        try
        {
            var seen = ScreenAudit.Inspect(road, UIProperty.MainTopUI, bar).Where(ScreenAudit.IsRawText).ToList();
            Assert.Equal(2, seen.Count);
            Assert.Contains("\"240030\"", seen[0].What);
            Assert.Contains("\"MO0001\"", seen[1].What);
            Assert.EndsWith("/" + labels[0].Node.Name, seen[0].Path);
        }
        finally
        {
            labels[0].Text = before[0];
            labels[1].Text = before[1];
        }
    }

    /// <summary>Opens a screen by name; one that does not come at once (the screens are busy with the last one's close) is asked again after a second.</summary>
    private static string? _Open(RoadDriver road, string name)
    {
        if (TemplateScreens.Open(road.Driver, name) is not { } why) return null;
        TemplateScreens.Close(road.Driver, name);
        road.RunFor(1);
        return TemplateScreens.Open(road.Driver, name) is { } again ? why == again ? why : why + "; again: " + again : null;
    }

    private static bool _OpenPage(RoadDriver road, string name)
    {
        var opening = MainBottomUI.OpenMenuPage(name);
        road.RunUntil(() => opening.IsCompleted, 20, "the page " + name);
        if (!opening.Result) return false;
        road.RunUntil(() => road.IsShowing(name) && road.IsShowing(UIProperty.ValueInfoUI), 20, "the page " + name + " under the value bar");
        return true;
    }

    [WindowFact]
    public async Task Every_screen_with_a_template_shows_words_pictures_and_reachable_buttons()
    {
        await using var guest = await OnMapAsync("Auditor", stored: true);
        var road = guest.Road;
        road.RunFor(1.5);
        var names = TemplateScreens.Names(_Content());
        var ui = UIManager.GetInstance();
        var atStart = names.Where(ui.CheckIsShowing).ToHashSet();
        string shots = Path.Combine(Shots, "audit");
        Directory.CreateDirectory(shots);
        // a relative folder is taken from the repository's root (the test runs in its output folder)
        string? sheet = Environment.GetEnvironmentVariable("SCREEN_AUDIT_SHEET") is { Length: > 0 } folder
            ? Path.GetFullPath(folder, Path.GetDirectoryName(_Content())!) : null;
        if (sheet is not null) Directory.CreateDirectory(sheet);

        _TheAuditSeesRawText(road);

        var findings = new List<Finding>();
        var shown = new List<string>();
        var notOpened = new Dictionary<string, string>();
        foreach (string name in names)
        {
            bool wasShowing = atStart.Contains(name);
            // a page of the bottom bar comes as its button brings it, under the value bar
            bool page = !wasShowing && MainBottomUI.MenuPages.Contains(name) && _OpenPage(road, name);
            if (!wasShowing && !page && _Open(road, name) is { } why)
            {
                notOpened[name] = why;
                TemplateScreens.Close(road.Driver, name);
                continue;
            }
            road.RunFor(0.8);
            if (road.Screen<UIBase>(name) is not { } screen || !road.IsShowing(name))
            {
                notOpened[name] = "closed itself without its caller's data";
                TemplateScreens.Close(road.Driver, name);
                continue;
            }
            shown.Add(name);
            findings.AddRange(ScreenAudit.Inspect(road, name, screen.Node));
            var shot = road.Shot(Path.Combine("audit", name));
            var small = ScreenAudit.Small(shot);
            if (sheet is not null) PngEncoder.Save(small, Path.Combine(sheet, name + ".png"));
            if (wasShowing) continue;
            if (page)
            {
                MainBottomUI.CloseCurrentShowingPage();
                road.RunUntil(() => !road.IsShowing(name) && road.IsShowing(UIProperty.MainTopUI), 20, "the map page after " + name);
            }
            else TemplateScreens.Close(road.Driver, name);
            // what the screen opened over itself goes with it
            foreach (string other in names.Where(n => !atStart.Contains(n) && ui.CheckIsShowing(n))) TemplateScreens.Close(road.Driver, other);
        }
        if (sheet is not null) File.WriteAllText(Path.Combine(sheet, "README.md"), ScreenAudit.SheetIndex(shown, notOpened, findings));

        output.WriteLine($"{shown.Count} of {names.Count} screens shown, {notOpened.Count} not opened without their caller's data");
        foreach (var (name, why) in notOpened) output.WriteLine($"not opened: {name}: {why}");
        foreach (var f in findings) output.WriteLine((_IsAllowed(f) ? "allowed: " : ScreenAudit.IsRawText(f) ? "FINDING: " : "to look at: ") + f);
        Assert.True(shown.Count > names.Count / 2, $"only {shown.Count} of {names.Count} screens showed");
        // a screen opened without its caller's data shows empty pictures and buttons bound later: those
        // findings are listed for a look (and on the contact sheet); words shown as codes are faults
        Assert.Empty(findings.Where(f => ScreenAudit.IsRawText(f) && !_IsAllowed(f)).Select(f => f.ToString()));
    }
}
