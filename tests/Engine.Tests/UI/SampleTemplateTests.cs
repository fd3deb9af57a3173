/*
 * Keeps the stored sample screen template in step with the code that builds the same screen, and
 * proves that the stored form works. One test writes the code-built screen to text and compares it
 * with the source file, which it can first regenerate. The other loads the template from the
 * resources folder beside the test binaries, renders it headless, checks pixels and then taps a
 * tab. The two read different copies, so a regenerated source file does not by itself change what
 * the second test loads.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.UI;
using Engine.UI.Samples;
using Engine.UI.Text;
using Engine.UI.Widgets;
using TestSupport;

namespace Engine.Tests.UI;

/// <summary>The built-in template of the sample screen ("UI/SampleScreen" in the app's built-in resources).</summary>
public class SampleTemplateTests
{
    private const string TemplatePath = "UI/SampleScreen";

    private static string SourceFile => Path.Combine(TestFonts.RepoRoot(), "src", "Client.App", "Resources", "UI", "SampleScreen.template.json");

    private static string WriteFromCode()
    {
        var harness = new LoopHarness();
        // Built without text settings or an atlas. The count of 12 items is part of the expected
        // file, so changing it means writing the template again.
        var screen = UISampleScreen.Build(harness.Scene, null, null, listItems: 12);
        return new TemplateWriter().Write(screen.Root, "SampleScreen");
    }

    [Fact]
    public void The_built_in_template_is_the_code_built_screen_written_out()
    {
        var written = WriteFromCode();
        // With UI_WRITE_SAMPLE_TEMPLATE set to 1 the file is overwritten before the comparison,
        // which then passes; this is how to accept an intended change of the screen.
        if (Environment.GetEnvironmentVariable("UI_WRITE_SAMPLE_TEMPLATE") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(SourceFile)!);
            File.WriteAllText(SourceFile, written + "\n");
        }
        // Trimmed on both sides because the file is saved with a final line break that the
        // writer's text may lack.
        Assert.Equal(written.Trim(), File.ReadAllText(SourceFile).Trim());
    }

    [Fact]
    public async Task The_template_loads_renders_and_works()
    {
        var resources = new BuiltinResources(Path.Combine(AppContext.BaseDirectory, AppFolders.BuiltinFolderName, AppFolders.ResourcesFolderName));
        var template = resources.Load<Template>(TemplatePath);
        Assert.NotNull(template);

        var harness = new LoopHarness();
        var backend = new HeadlessBackend(540, 960);
        backend.Window.Open(new WindowOptions("UI template", 540, 960));
        harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(harness.Loop);
        var root = template!.Instantiate(harness.Scene);
        var text = new TextSettings(TestFonts.Shipped);
        // The labels need a font before the first frame draws them, so the settings are assigned
        // here by hand.
        foreach (var label in root.GetComponentsInChildren<Label>(true)) label.Settings = text;
        harness.RunFrame();
        // The capture is requested first and the next frame delivers it; waiting before that frame
        // would run into the timeout.
        var shot = harness.Loop.CaptureScreenshot(SampleScreenTests.ShotPath("sample-template.png"));
        harness.RunFrame();
        var image = await shot.WaitAsync(TimeSpan.FromSeconds(20));

        // Px halves design units on a 540-wide screen and flips Y: (0, -150) becomes pixel (270,
        // 555).
        var (cx, cy) = SampleScreenTests.Px(540, 960, 0, -150);
        SampleScreenTests.AssertNear(UISampleScreen.PopupColor, image.GetPixel(cx, cy), "popup over the list");
        var (ix, iy) = SampleScreenTests.Px(540, 960, 400, -60);
        SampleScreenTests.AssertNear(UISampleScreen.ItemColor, image.GetPixel(ix, iy), "first item");
        var (ox, oy) = SampleScreenTests.Px(540, 960, 400, -900);
        SampleScreenTests.AssertNear(UISampleScreen.Background, image.GetPixel(ox, oy), "below the viewport");

        // The references inside the template survived: the tabs are one group, the scroll view has its content.
        var toggles = root.GetComponentsInChildren<Toggle>();
        Assert.Equal(3, toggles.Length);
        Assert.All(toggles, t => Assert.NotNull(t.Group));
        Assert.Single(toggles, t => t.IsOn);
        var scroll = root.GetComponentInChildren<ScrollRect>()!;
        Assert.NotNull(scroll.Content);
        var (tx, ty) = SampleScreenTests.Px(540, 960, 300, 420);
        // Px counts Y from the top while pointer events count it from the bottom, so the flip is
        // undone: design point (300, 420) is pixel (420, 270) and pointer position (420, 690).
        ui.Events.PointerDown(new Vector2(tx, 960 - ty));
        ui.Events.PointerUp(new Vector2(tx, 960 - ty));
        Assert.True(toggles[2].IsOn);
        Assert.False(toggles[0].IsOn);
    }
}
