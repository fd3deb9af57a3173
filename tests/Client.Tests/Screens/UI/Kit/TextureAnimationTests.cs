/*
 * Steps a TextureAnimation through a simulated loop and compares the frames it shows with an
 * expected list. Make builds the node inactive, configures the component and then activates it,
 * which starts the play. Run advances the loop, reading the sprite name or the frame index after
 * each step, and stops once the node has switched itself off. The rate is fixed at 8 frames a
 * second, so the harness step alone decides how many animation frames pass per step.
 */
using Client.UI;
using Engine.Scene;
using Engine.UI.Drawing;
using Engine.UI.Samples;
using TestSupport;
using Image = Engine.UI.Widgets.Image;

namespace Client.Tests.UI.Kit;

public class TextureAnimationTests
{
    private static readonly SpriteAtlas Atlas = SampleAtlas.Create();
    private static readonly string[] Names = ["white", "red", "green", "blue"];

    /// <summary>
    /// Asking for 0 frames gives an empty list, and more than four would still give four, since
    /// Take stops at the end of Names.
    /// </summary>
    private static (TextureAnimation Anim, Image? Image) Make(LoopHarness harness, TextureAnimationPlayMode mode, bool loop, int frames = 4, bool image = true)
    {
        var node = harness.CreateNode("Anim");
        node.SetActive(false);
        var picture = image ? node.AddComponent<Image>() : null;
        var anim = node.AddComponent<TextureAnimation>();
        anim.animFrames = Names.Take(frames).Select(n => new TextureFrame(Atlas.GetSprite(n))).ToList();
        anim.playMode = mode;
        anim.isLoop = loop;
        anim.frameRate = 8;
        node.SetActive(true);
        return (anim, picture);
    }

    /// <summary>The frames shown step by step until the object deactivates ("off"); a step adds its time before it shows.</summary>
    private static List<string> Run(LoopHarness harness, TextureAnimation anim, Image? image, int steps)
    {
        var shown = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            harness.RunFrame();
            // Tested before the sprite is read, so the step that ends the play is recorded as
            // "off" and not as a last picture.
            if (!anim.Node.ActiveSelf) { shown.Add("off"); break; }
            shown.Add(image?.Sprite?.Name ?? anim.frameIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return shown;
    }

    /// <summary>
    /// White, the first frame, is missing from the start of the forward rows because 0.125 s has
    /// passed before the first reading. A one-shot Normal play reads indexes 1, 2, 3 and ends on
    /// the fourth step. The looping rows are cut by the limit of ten steps.
    /// </summary>
    [Theory]
    [InlineData(TextureAnimationPlayMode.Normal, false, "red green blue off")]
    [InlineData(TextureAnimationPlayMode.Reverse, false, "green red white off")]
    [InlineData(TextureAnimationPlayMode.Normal, true, "red green blue white red green blue white red green")]
    [InlineData(TextureAnimationPlayMode.PingPong, false, "red green blue green red white off")]
    [InlineData(TextureAnimationPlayMode.PingPongReverse, false, "green red white red green blue off")]
    [InlineData(TextureAnimationPlayMode.PingPong, true, "red green blue green red white red green blue green")]
    public void The_play_orders_one_frame_a_step(TextureAnimationPlayMode mode, bool loop, string expected)
    {
        var harness = new LoopHarness(frameSeconds: 0.125);
        var (anim, image) = Make(harness, mode, loop);
        Assert.Equal(expected, string.Join(" ", Run(harness, anim, image, 10)));
    }

    /// <summary>
    /// Each step is half a frame. Step 2 reaches red, step 3 is only half a frame into the way back
    /// and shows red again, step 4 reaches white and step 5 ends the play.
    /// </summary>
    [Fact]
    public void Half_frame_steps_show_the_turning_frame_again_at_the_start_of_the_next_leg()
    {
        var harness = new LoopHarness(frameSeconds: 0.0625);
        var (anim, image) = Make(harness, TextureAnimationPlayMode.PingPong, false, frames: 2);
        Assert.Equal("white red red white off", string.Join(" ", Run(harness, anim, image, 10)));
    }

    [Fact]
    public void An_object_without_a_picture_still_counts_and_deactivates_and_reactivating_restarts()
    {
        var harness = new LoopHarness(frameSeconds: 0.125);
        var (anim, _) = Make(harness, TextureAnimationPlayMode.Normal, false, image: false);
        Assert.Equal(["1", "2", "3", "off"], Run(harness, anim, null, 10));
        // The list starts at 1 again, so activation rewinds the index left by the finished play.
        anim.Node.SetActive(true);
        Assert.Equal(["1", "2"], Run(harness, anim, null, 2));
    }

    [Fact]
    public void A_long_step_skips_frames_and_an_empty_list_deactivates()
    {
        // A step of 0.25 s is worth two frames: index 2 is green, and index 4 lies past the last
        // frame and ends the play.
        var harness = new LoopHarness(frameSeconds: 0.25);
        var (anim, image) = Make(harness, TextureAnimationPlayMode.Normal, false);
        Assert.Equal(["green", "off"], Run(harness, anim, image, 5));

        // Looping is on here, so the deactivation comes from the empty list and not from reaching
        // the end of a play.
        var (empty, _) = Make(harness, TextureAnimationPlayMode.Normal, true, frames: 0);
        harness.RunFrame();
        Assert.False(empty.Node.ActiveSelf);
    }
}
