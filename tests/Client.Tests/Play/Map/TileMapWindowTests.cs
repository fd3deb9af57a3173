using System.Numerics;
using Client.Tests.Map.Support;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.Media.Tiles;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Map;

/// <summary>The second sample area in the window: its ground picture with the rule tiles' road and hedge over it.</summary>
public sealed class TileMapWindowTests(ITestOutputHelper output)
{
    private const int W = 800, H = 400;

    private static bool Close(Rgba32 a, Rgba32 b) => Math.Abs(a.R - b.R) < 10 && Math.Abs(a.G - b.G) < 10 && Math.Abs(a.B - b.B) < 10;

    [WindowFact]
    public async Task The_tile_map_draws_in_each_cell_the_sprite_its_rules_give()
    {
        var harness = new LoopHarness();
        var area = ContentScenes.Instantiate(ContentScenes.SceneFolder("40001"), harness.CreateNode("World"));
        var map = area.Find("Path")!.GetComponent<Tilemap>()!;
        var eye = harness.CreateNode("Camera");
        eye.Position = new Vector3(1f, -0.32f, -10f);
        var camera = eye.AddComponent<Camera>();
        camera.orthographicSize = 2.5f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.Black;
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("tiles", W, H, Resizable: false));
        harness.Loop.Backend = backend;
        harness.RunFrames(2);
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "map-tiles-40001.png");
        var shot = harness.Loop.CaptureScreenshot(path);
        harness.RunFrame();
        var image = await shot;
        output.WriteLine("screenshot: " + path);

        Rgba32 Sprite(string name) => RaylibMediaCodec.Instance.DecodeImage(File.ReadAllBytes(Path.Combine(ContentScenes.SceneFolder("40001"), name + ".png"))).GetPixel(16, 16);
        Rgba32 Cell(int x, int y)
        {
            var at = camera.WorldToScreenPoint(map.CellCenterWorld(x, y));
            return image.GetPixel((int)MathF.Round(at.X), H - (int)MathF.Round(at.Y));
        }

        // the road: its inner row, its upper edge (nothing above), its lower edge (nothing below), its ends (default)
        foreach (var (x, y, sprite) in new[]
                 {
                     (5, 7, "stone_inner"), (9, 7, "stone_inner"), (5, 8, "stone_top"), (12, 8, "stone_top"), (5, 6, "stone_bottom"), (3, 7, "stone"),
                     // the hedge counts the road as its own kind (always connect) and ends where nothing follows
                     (13, 7, "hedge"), (14, 7, "hedge"), (15, 7, "hedge_end"),
                 })
        {
            Assert.Equal(sprite, map.GetSprite(x, y)!.name);
            Assert.True(Close(Cell(x, y), Sprite(sprite)), $"cell {x},{y} shows {Cell(x, y)}, not {sprite} {Sprite(sprite)}");
        }
        // an empty cell shows the ground picture
        var ground = new GroundPicture(ContentScenes.Content, "40001");
        var empty = map.CellCenterWorld(8, 10);
        Assert.Null(map.GetTile(8, 10));
        Assert.True(Close(Cell(8, 10), ground.At(new Vector2(empty.X, empty.Y))), $"the empty cell shows {Cell(8, 10)}");
    }
}
