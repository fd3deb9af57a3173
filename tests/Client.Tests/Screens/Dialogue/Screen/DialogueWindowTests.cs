using Client.Tests.Dialogue.Screen;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using TestSupport;
using Xunit.Abstractions;
using Image = Engine.Graphics.Image;

namespace Client.Tests.Dialogue;

/// <summary>The dialogue screen drawn in the window: the forge's NPC talk and the plot with its speaker and background.</summary>
public sealed class DialogueWindowTests(ITestOutputHelper output)
{
    private const int W = 540, H = 960;

    private static DialogueScreenRig _Window(out RaylibBackend backend)
    {
        backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("dialogue", W, H, Resizable: false));
        return new DialogueScreenRig(backend, W, H);
    }

    private static bool _Near(Rgba32 c, Rgba32 want) => Math.Abs(c.R - want.R) < 16 && Math.Abs(c.G - want.G) < 16 && Math.Abs(c.B - want.B) < 16;

    /// <summary>How many pixels of a box around a design-space point (1080 × 1920, origin at the centre) satisfy the test.</summary>
    private static int _Count(Image shot, float x, float y, int half, Func<Rgba32, bool> test)
    {
        int cx = (int)(W / 2f + x * W / 1080f), cy = (int)(H / 2f - y * H / 1920f), n = 0, halfX = Math.Min(half, 60);
        for (int py = Math.Max(0, cy - half); py < Math.Min(H, cy + half); py++)
            for (int px = Math.Max(0, cx - halfX); px < Math.Min(W, cx + halfX); px++)
                if (test(shot.GetPixel(px, py))) n++;
        return n;
    }

    [WindowFact]
    public void The_plot_shows_speaker_0_at_the_left_point_over_picture_A()
    {
        using var rig = _Window(out var backend);
        using (backend)
        {
            var pictureA = new Rgba32(40, 160, 90, 255);
            rig.Start("DG100010", doNotForceChooseEvent: false);
            rig.Settle();
            rig.Seconds(1.2);
            var shot = rig.Shot("dialogue-plot-left.png", output);
            // the background fills the screen where nothing stands before it
            Assert.True(_Count(shot, -480, 880, 10, c => _Near(c, pictureA)) > 300, "the background picture is not drawn");
            // speaker 0 stands at "LEFT" (x -300), speaker 1 came to "CENTER"; "RIGHT" is empty
            int Speaker(string point) => _Count(shot, DialogueUITemplate.Points[point], 0, 200, c => !_Near(c, pictureA));
            Assert.True(Speaker("LEFT") > 300, "speaker 0 is not drawn at the left point: " + Speaker("LEFT"));
            Assert.True(Speaker("CENTER") > 300, "speaker 1 is not drawn at the centre: " + Speaker("CENTER"));
            Assert.True(Speaker("RIGHT") < 30, "something is drawn at the right point: " + Speaker("RIGHT"));
        }
    }

    [WindowFact]
    public void The_forge_talk_advances_on_taps_and_offers_its_options()
    {
        using var rig = _Window(out var backend);
        using (backend)
        {
            rig.Start("DG000004");
            rig.Settle();
            rig.Seconds(1);
            rig.Shot("dialogue-npc-line-1.png", output);
            rig.Next();
            rig.Next();
            rig.Settle();
            rig.Seconds(1);
            var shot = rig.Shot("dialogue-npc-options.png", output);
            Assert.Equal(2, rig.Options.Count);
            // the option buttons are drawn in the NPC layout's colour
            var blue = new Rgba32(51, 89, 153, 255);
            Assert.True(_Count(shot, 0, -200, 250, c => _Near(c, blue)) > 500, "the option buttons are not drawn");
        }
    }
}
