using System.CommandLine;
using System.Diagnostics;
using CommandLines;
using System.Globalization;
using System.Numerics;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Loop;
using Engine.Scene;
using Engine.Time;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Samples;
using Engine.UI.Text;
using Engine.UI.Widgets;
using Image = Engine.UI.Widgets.Image;

namespace UIBenchmark;

/// <summary>
/// Frame time of an interface screen of 300 icons (or --icons N) and 2,000 characters of text (Chinese and
/// English, rich text, outlined), drawn in the window (run it under a virtual display when
/// there is no screen) or with the headless backend ("--headless"). Prints the time per frame
/// of the whole frame, of the frame without its present (the engine's own work) and of the
/// interface's own part, against the 33 ms budget of 30 frames
/// a second. "--moving" moves every icon and recolours every label each frame (the busiest
/// case of the same screen); "--export FILE" writes the last frame's drawing for the plain
/// Raylib baseline (tools/RaylibReplay).
/// Usage: UIBenchmark [--headless] [--moving] [--frames N] [--icons N] [--size WxH] [--font PATH] [--export FILE]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Option<bool> Flag(string name, string description) => new(name) { Description = description };
        var headlessOption = Flag("--headless", "draw with the headless backend, not in a window");
        var movingOption = Flag("--moving", "move every icon and recolour every label each frame");
        var framesOption = new Option<int>("--frames") { Description = "the timed frames", HelpName = "N", DefaultValueFactory = _ => 300 }.Between(1, 1_000_000);
        var iconsOption = new Option<int>("--icons") { Description = "the icons on the screen", HelpName = "N", DefaultValueFactory = _ => 300 }.Between(1, 1_000_000);
        var sizeOption = new Option<string>("--size") { Description = "the window's size in pixels", HelpName = "WxH", DefaultValueFactory = _ => "540x960" };
        sizeOption.Validators.Add(r => { if (r.Tokens is [var token] && Engine.Hosting.AppCommandLine.ReadSize(token.Value) is null) r.AddError("--size takes WIDTHxHEIGHT in pixels, such as 540x960"); });
        var fontOption = new Option<string>("--font") { Description = "the font (content/fonts/wqy-microhei.ttc above the program by default)", HelpName = "PATH" };
        var exportOption = new Option<string>("--export") { Description = "write the last frame's drawing for the plain Raylib baseline (tools/RaylibReplay)", HelpName = "FILE" };
        var command = new RootCommand("The frame time of an interface screen of icons and text, against the 33 ms budget of 30 frames a second.")
            { headlessOption, movingOption, framesOption, iconsOption, sizeOption, fontOption, exportOption };
        if (!ProgramCommand.TryParse(command, args, out var parsed, out int usage)) return usage;
        var headless = parsed.GetValue(headlessOption);
        var moving = parsed.GetValue(movingOption);
        var export = parsed.GetValue(exportOption);
        var frames = parsed.GetValue(framesOption);
        var iconCount = parsed.GetValue(iconsOption);
        var fontPath = parsed.GetValue(fontOption) ?? _FindFont();
        if (fontPath is null)
        {
            Console.Error.WriteLine("the font content/fonts/wqy-microhei.ttc was not found; pass --font PATH");
            return 2;
        }

        var (width, height) = Engine.Hosting.AppCommandLine.ReadSize(parsed.GetValue(sizeOption))!.Value;
        // the engine's global state (the loop, the tweens, the text settings): a root of this run's own
        using var root = new Engine.Hosting.AppRoot("ui-bench");
        using var entered = root.Enter();
        // the present timed apart: the frame without it is the engine's own work
        var backend = new PresentTimer(headless ? new HeadlessBackend(width, height) : new RaylibBackend());
        try { backend.Window.Open(new WindowOptions("UI benchmark", width, height, Resizable: false)); }
        catch (InvalidOperationException error)
        {
            // no display: the window library's own failure, said in one line
            Console.Error.WriteLine("UIBenchmark: " + error.Message);
            backend.Dispose();
            return 1;
        }
        var clock = new ManualClock();
        var loop = new FrameLoop(clock) { Backend = backend };
        var scene = loop.Scenes.CreateScene("Benchmark");
        using var ui = UISystem.Attach(loop);
        var text = new TextSettings(Font.LoadFile(fontPath));
        var characters = _Build(scene, text, SampleAtlas.Create(), iconCount);
        var icons = scene.Roots.SelectMany(r => r.Find("Icons")?.Children ?? []).Select(c => c.GetComponent<RectTransform>()!).ToList();
        var labels = scene.Roots.SelectMany(r => r.Find("Texts")?.Children ?? []).Select(c => c.GetComponentInChildren<Label>()!).ToList();
        void Move(int frame)
        {
            if (!moving) return;
            // the grid places the icons again, so the picture inside each one moves and every label changes colour
            foreach (var icon in icons) icon.Node.Children[0].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(frame % 7, -(frame % 5));
            foreach (var label in labels) label.Color = frame % 2 == 0 ? Color.White : Color.FromBytes(255, 240, 200);
        }

        // Warm up: glyphs are made and uploaded in the first frames.
        for (var i = 0; i < 10; i++) _Frame(loop, clock);

        var total = new List<double>(frames);
        var uiOnly = new List<double>(frames);
        var layoutOnly = new List<double>(frames);
        var engineOnly = new List<double>(frames);
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            Move(i);
            _Frame(loop, clock);
            double ms = sw.Elapsed.TotalMilliseconds;
            total.Add(ms);
            engineOnly.Add(ms - backend.PresentMilliseconds);
            // timed inside the frame's own phases: the layout phase and the canvases' lists built in the draw phase
            uiOnly.Add(ui.LayoutMilliseconds + ui.DrawListMilliseconds);
            layoutOnly.Add(ui.LayoutMilliseconds);
        }
        var list = ui.BuildDrawList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"UI benchmark ({(headless ? "headless" : "window")} {width}x{height}, {(moving ? "everything moving" : "still")}): {iconCount} icons, {characters} characters, {frames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  quads per frame {list.QuadCount}, batches {list.Batches.Count}, glyphs in the atlas {text.Atlas.Count} on {text.Atlas.Pages.Count} page(s)"));
        Console.WriteLine(_Stats("whole frame (update, layout, draw, present)", total));
        Console.WriteLine(_Stats("engine's own work (the frame without the present)", engineOnly));
        Console.WriteLine(_Stats("interface layout + drawing list (inside the frame)", uiOnly));
        Console.WriteLine(_Stats("  of which layout", layoutOnly));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  budget at 30 fps: 33.3 ms; whole frame mean uses {total.Average() / 33.3 * 100:F1}% of it"));
        var totalSorted = total.OrderBy(x => x).ToList();
        var uiSorted = uiOnly.OrderBy(x => x).ToList();
        var engineSorted = engineOnly.OrderBy(x => x).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median-ms {totalSorted[totalSorted.Count / 2]:F3} ui-median-ms {uiSorted[uiSorted.Count / 2]:F3} engine-median-ms {engineSorted[engineSorted.Count / 2]:F3}"));
        if (export is not null) DrawListExport.Write(list, export);
        backend.Dispose();
        return 0;
    }

    private static void _Frame(FrameLoop loop, ManualClock clock)
    {
        clock.AdvanceSeconds(1.0 / 30);
        loop.RunFrame();
    }

    private static int _Build(Scene scene, TextSettings text, Engine.UI.Drawing.SpriteAtlas atlas, int iconCount)
    {
        var root = scene.CreateNode("BenchmarkCanvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var bg = UISampleScreen.Stretch(root, "Background");
        bg.AddComponent<Image>().Color = Color.FromBytes(24, 24, 32);

        // the icons (300 unless asked): a framed cell with a picture, in a grid of 15 columns (more than 300 run on below the screen)
        var grid = UISampleScreen.Place(root, "Icons", 0, 300, 1050, 1300);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(64, 64);
        layout.Spacing = new Vector2(6, 6);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 15;
        string[] pictures = ["red", "green", "blue", "white"];
        for (var i = 0; i < iconCount; i++)
        {
            var cell = new Node("Icon" + i, grid);
            cell.AddComponent<RectTransform>();
            var frame = cell.AddComponent<Image>();
            frame.Sprite = atlas.GetSprite("panel");
            frame.Type = ImageType.Sliced;
            var pic = UISampleScreen.Stretch(cell, "Picture");
            pic.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-20, -20);
            pic.AddComponent<Image>().Sprite = atlas.GetSprite(pictures[i % pictures.Length]);
        }

        // 2,000 characters of text in 20 labels.
        const string plain = "戰鬥開始！寵物獲得經驗值 Battle EXP +120 龍騰虎躍，天地玄黃 The quick brown fox 宇宙洪荒 jumps over 日月盈昃 ";
        var count = 0;
        var texts = UISampleScreen.Place(root, "Texts", 0, -700, 1050, 500);
        var vlg = texts.AddComponent<VerticalLayoutGroup>();
        vlg.ChildControlWidth = vlg.ChildForceExpandWidth = true;
        for (var i = 0; i < 20; i++)
        {
            // 100 visible characters each: 40 plain, 30 coloured, 30 bold.
            var start = i * 7 % 40;
            var chars = (plain + plain + plain).Substring(start, 100);
            var content = chars[..40] + "<color=#FFD700>" + chars[40..70] + "</color><b>" + chars[70..] + "</b>";
            var node = new Node("Text" + i, texts);
            node.AddComponent<RectTransform>().SizeDelta = new Vector2(0, 25);
            var label = UISampleScreen.AddLabel(node, text, content, 22);
            label.Wrap = false;
            label.MaterialName = i % 2 == 0 ? "NotoSansCJKtc-Bold SDF_o_01" : "NotoSansCJKtc-Bold SDF_n_01";
            count += label.VisibleText.Length;
        }
        return count;
    }

    private static string _Stats(string what, List<double> ms)
    {
        var sorted = ms.OrderBy(x => x).ToList();
        var p95 = sorted[(int)(sorted.Count * 0.95)];
        return string.Create(CultureInfo.InvariantCulture, $"  {what}: mean {ms.Average():F2} ms, median {sorted[sorted.Count / 2]:F2} ms, p95 {p95:F2} ms, max {sorted[^1]:F2} ms");
    }

    private static string? _FindFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "content", "fonts", "wqy-microhei.ttc");
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
