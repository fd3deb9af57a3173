/*
 * Runs a bag of 500 icon rows through a real Raylib window and judges it by the pixels of its
 * screenshots. The test opens the window, hands the backend to the loop, loads the item table,
 * builds a masked scroll list by hand and lets a RecycleView fill a pool of 40 cells. It then
 * moves the content node, runs frames so that the view can rebind its cells, and compares mean
 * colours of small regions before and after the move. Content has to be placed and a frame run
 * before a screenshot is worth reading.
 */
using System.Numerics;
using Client.Core;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Lists;
using Engine.UI.Text;
using Engine.UI.Widgets;
using Image = Engine.UI.Widgets.Image;
using Newtonsoft.Json.Linq;
using TestSupport;
using VemtoFramework.AssetLoader.Cacher;
using Xunit.Abstractions;

namespace Client.Tests.UI.Icons;

/// <summary>A bag screen of sample items in the real window (under the virtual display when there is no screen).</summary>
public class BagWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Five cells of 120 make a list 600 wide in a window of 640, and 720 high shows six full
    /// lines.
    /// </summary>
    private const int W = 640, H = 720, Cell = 120, PerLine = 5;

    private sealed class RaylibCodec : IMediaCodecSource
    {
        public IMediaCodec Codec => RaylibMediaCodec.Instance;
    }

    /// <summary>
    /// Averages each channel apart, so a region can be compared as one colour without depending on
    /// single pixels.
    /// </summary>
    private static (double R, double G, double B) Mean(Rgba32[] pixels) =>
        (pixels.Average(p => p.R), pixels.Average(p => p.G), pixels.Average(p => p.B));

    private static Rgba32[] Region(Engine.Graphics.Image image, int x0, int y0, int size)
    {
        var list = new List<Rgba32>();
        for (int y = y0; y < y0 + size; y++)
            for (int x = x0; x < x0 + size; x++) list.Add(image.GetPixel(x, y));
        return list.ToArray();
    }

    [WindowFact]
    public async Task Five_hundred_sample_items_scroll_through_a_pool_of_cells_in_the_window()
    {
        // The using locals are disposed in reverse order, so the UI and the rig go before the
        // backend that owns the window.
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("bag", W, H, Resizable: false));
        using var rig = new IconRig(new RaylibCodec());
        var harness = rig.Frame.Harness;
        harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(harness.Loop);
        var db = CoreSystem.GetInstance().gameDB;
        db.SetDBData("item_data", JObject.Parse(File.ReadAllText(Path.Combine(IconRig.ContentRoot, "tables", "item_data.json"))));
        var gids = db.GetDB<JObject>("item_data")!.Properties().Select(p => p.Name).ToList();

        var root = harness.CreateNode("BagUI");
        root.AddComponent<Canvas>().SortingLayerName = "UI";
        root.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var bg = new Node("pic_Back", root);
        bg.AddComponent<RectTransform>().Stretch();
        bg.AddComponent<Image>().Color = Color.FromBytes(20, 22, 30);
        var list = new Node("Bag", root);
        var listRect = list.AddComponent<RectTransform>();
        listRect.SizeDelta = new Vector2(Cell * PerLine, H);
        list.AddComponent<RectMask>();
        var scroll = list.AddComponent<ScrollRect>();
        var content = new Node("Content", list).AddComponent<RectTransform>();
        // Anchored and pivoted at the top edge, the content moves up as its y grows, so a positive
        // offset scrolls down the list.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        scroll.Viewport = listRect;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        var view = list.AddComponent<RecycleView>();
        view.Layout = RecycleLayout.Grid;
        view.CellsPerLine = PerLine;
        // Forty cells are eight lines of five. The window shows at most seven lines at once, when
        // the first and last are cut, so the pool covers the view.
        view.PoolSize = 40;
        view.CellTemplate = rig.Run(() => CacheBundle.GetInstance().Load<Node>("entity/cells", "SharedIconCell"));
        rig.Run(() => view.Init());
        var font = new TextSettings(Font.LoadFile(Path.Combine(IconRig.ContentRoot, "fonts", "wqy-microhei.ttc")));
        // The labels belong to the pooled cells, so this has to follow Init, and inactive cells
        // are included because they may be shown later.
        foreach (var label in list.GetComponentsInChildren<Label>(includeInactive: true)) label.Settings = font;

        for (int i = 0; i < 500; i++)
        {
            string gid = gids[i % gids.Count];
            // The item is declared inside the loop, so each row's callback keeps its own one
            // although it runs later. Ids repeat once the table is used up.
            var item = ItemBase.NewItemBaseByGid(gid) ?? new MatItem();
            item.ParsingItemBase(gid, i + 1);
            // Bag type 1 and types above 13 are turned into 4 before the icon is asked for.
            if (item.bagType is 1 or 14 or > 13) item.bagType = 4;
            view.Add(new RecycleRow(new Vector2(Cell, Cell), new SharedIconCellData
            {
                action = cell => cell.sharedIcon!.GetParsedItemIcon(item, true, 100, -1),
            }));
        }
        rig.Run(() => view.Refresh());
        harness.RunFrames(2);

        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        // Requests the capture, runs the frame that can deliver it, and awaits the result last.
        // Awaiting before the frame would leave the test waiting on a frame that it has yet to
        // run.
        async Task<Engine.Graphics.Image> Shot(string name)
        {
            var path = Path.Combine(dir, name);
            var shot = harness.Loop.CaptureScreenshot(path);
            harness.RunFrame();
            output.WriteLine("screenshot: " + path);
            return await shot;
        }

        // the cells stand in the list's columns, left to right from its left edge
        int left = (W - Cell * PerLine) / 2;
        var top = await Shot("bag-top.png");
        // Forty pixels in from the cell's edges, this square of 40 is the middle third of the
        // first cell in the second line.
        var secondLine = Mean(Region(top, left + 40, Cell + 40, 40));
        var firstLine = Mean(Region(top, left + 40, 40, 40));
        // Sums the channel differences from the background colour 20, 22, 30. A cell that drew
        // nothing would give about 0.
        Assert.True(Math.Abs(firstLine.R - 20) + Math.Abs(firstLine.G - 22) + Math.Abs(firstLine.B - 30) > 30, $"an icon draws over the background: {firstLine}");

        // one line down: what was the second line now stands where the first was
        content.AnchoredPosition = new Vector2(0, Cell);
        content.ApplyPlacement();
        harness.RunFrames(2);
        var down = await Shot("bag-one-line-down.png");
        var moved = Mean(Region(down, left + 40, 40, 40));
        Assert.True(Math.Abs(moved.R - secondLine.R) + Math.Abs(moved.G - secondLine.G) + Math.Abs(moved.B - secondLine.B) < 12,
            $"the second line moved up by one line: {moved} against {secondLine}");

        // to the end and back: the pool never grows
        float end = 100 * Cell - H;
        for (float y = 0; y <= end; y += 700)
        {
            content.AnchoredPosition = new Vector2(0, y);
            content.ApplyPlacement();
            harness.RunFrame();
        }
        // Steps of 700 stop at 11200, so the exact end is set apart.
        content.AnchoredPosition = new Vector2(0, end);
        content.ApplyPlacement();
        harness.RunFrames(2);
        var bottom = await Shot("bag-bottom.png");
        Assert.Contains(view.LiveCells, c => c.Row!.Index == 499);
        Assert.Equal(40, list.GetComponentsInChildren<SharedIcon>(includeInactive: true).Length);
        // The last line starts at y = 600, so the sample is taken from y = 640, inside row 495.
        var last = Mean(Region(bottom, left + 40, H - Cell + 40, 40));
        Assert.True(Math.Abs(last.R - 20) + Math.Abs(last.G - 22) + Math.Abs(last.B - 30) > 30, $"the last line draws: {last}");
    }
}
