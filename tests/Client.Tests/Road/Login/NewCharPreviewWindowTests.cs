using Client.Tests.Login.Support;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Login;

/// <summary>
/// The creation screen's model previews in the real window: the shipped studios film the
/// sample model into their textures, and the raw images show it whole, head above feet.
/// </summary>
public sealed class NewCharPreviewWindowTests(ITestOutputHelper output)
{
    private const int W = LoginScreensFixture.W, H = LoginScreensFixture.H;

    // the sample model's parts by their skin's colours (skin, blue shirt, grey-blue trousers), kept
    // apart from the pages' blue-grey backgrounds also under a faint veil drawn over a preview
    private static bool Head(Rgba32 p) => p.R > 200 && p.G > 160 && p.R > p.B + 50;
    private static bool Torso(Rgba32 p) => p.B > p.R + 100 && p.B > 180;
    private static bool Leg(Rgba32 p) => Math.Abs(p.R - p.G) <= 3 && p.B >= p.R + 15 && p.R < 110;

    [WindowFact]
    public async Task Every_page_of_the_creation_screen_shows_the_whole_model_in_its_preview()
    {
        RaylibBackend? backend = null;
        var f = await LoginScreensFixture.StartAsync(() =>
        {
            backend = new RaylibBackend();
            backend.Window.Open(new WindowOptions("previews", W, H, Resizable: false));
            return backend;
        });
        try
        {
            Task<Engine.Graphics.Image> Shot(string file) => f.Shot(file, output.WriteLine);

            var screen = await f.Show<NewCharUI>("NewCharUI");
            await f.Until(() => screen.page == 1 && screen.previews.Count == 2, "the race page with both previews");
            var racePage = screen.collector.GetNode("SetRace")!;
            var race = await Shot("newchar-previews-race.png");
            _AssertWholeModel(race, racePage.Find("content/character/male")!, "male");
            _AssertWholeModel(race, racePage.Find("content/character/female")!, "female");

            await f.Tap(racePage.Find("content/character/female/btn")!);
            await f.Until(() => screen.page == 2 && screen.previews.Count == 1, "the hair page");
            _AssertWholeModel(await Shot("newchar-previews-hair.png"), screen.collector.GetNode("SetHair")!.Find("cRawImage")!, "hair");

            await f.Tap(screen.collector.GetNode("Buttons")!.Find("next/Group")!);
            await f.Until(() => screen.page == 3 && screen.previews.Count == 1, "the career page");
            _AssertWholeModel(await Shot("newchar-previews-career.png"), screen.collector.GetNode("SetJob")!.Find("cRawImage")!, "career");

            await f.Tap(screen.collector.GetNode("Buttons")!.Find("next/Group")!);
            await f.Until(() => screen.page == 4 && screen.previews.Count == 1, "the summary");
            _AssertWholeModel(await Shot("newchar-previews-summary.png"), screen.collector.GetNode("FinalPanel")!.Find("cRawImage")!, "summary");

            // back to the race page: the summary's texture goes back, two new ones come
            await f.Tap(screen.collector.GetNode("Buttons")!.Find("last/Group")!);
            await f.Until(() => screen.page == 3 && screen.previews.Count == 1, "the career page again");
            Assert.Equal(1, f.Studios.texturePool.InUseCount);
            _AssertWholeModel(await Shot("newchar-previews-career-again.png"), screen.collector.GetNode("SetJob")!.Find("cRawImage")!, "career again");
        }
        finally
        {
            // the window closes first: the screens' textures are let go after their context is gone
            backend?.Dispose();
            await f.DisposeAsync();
        }
    }

    /// <summary>The preview shows the model's head, torso and legs, upright, with its feet in the lower half of the picture.</summary>
    private static void _AssertWholeModel(Image shot, Node preview, string what)
    {
        var (x0, y0, x1, y1) = _ImageRect(preview);
        var head = _Find(shot, (x0, y0, x1, y1), Head);
        var torso = _Find(shot, (x0, y0, x1, y1), Torso);
        var legs = _Find(shot, (x0, y0, x1, y1), Leg);
        Assert.True(head.Count > 30 && torso.Count > 30 && legs.Count > 10,
            $"{what}: head {head.Count}, torso {torso.Count}, leg {legs.Count} pixels in {(x0, y0, x1, y1)}");
        Assert.True(head.MeanY < torso.MeanY && torso.MeanY < legs.MeanY, $"{what}: upright (rows head {head.MeanY}, torso {torso.MeanY}, legs {legs.MeanY})");
        Assert.True(legs.MaxY < y1 && legs.MeanY > (y0 + y1) / 2, $"{what}: the feet stand in the lower half of the picture, above its edge (legs {legs.MeanY}..{legs.MaxY}, picture {y0}..{y1})");
    }

    private static (int Count, int MeanY, int MaxY) _Find(Image shot, (int X0, int Y0, int X1, int Y1) r, Func<Rgba32, bool> part)
    {
        long sum = 0;
        int count = 0, max = -1;
        for (int y = Math.Max(0, r.Y0); y < Math.Min(shot.Height, r.Y1); y++)
            for (int x = Math.Max(0, r.X0); x < Math.Min(shot.Width, r.X1); x++)
            {
                if (!part(shot.GetPixel(x, y))) continue;
                count++;
                sum += y;
                max = Math.Max(max, y);
            }
        return (count, count == 0 ? -1 : (int)(sum / count), max);
    }

    /// <summary>The widget's rectangle in screenshot rows and columns (the screen counts up from the bottom, the picture down from the top).</summary>
    private static (int X0, int Y0, int X1, int Y1) _ImageRect(Node node)
    {
        var r = node.GetComponent<RectTransform>()!.WorldRect;
        return ((int)MathF.Ceiling(r.X), (int)MathF.Ceiling(H - r.Y - r.Height), (int)MathF.Floor(r.X + r.Width), (int)MathF.Floor(H - r.Y));
    }
}
