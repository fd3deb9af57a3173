/*
 * Plays keyed clips through the clip player and the animator and checks the result in the pixels
 * of a software-drawn screen. The first tests sample tracks directly, without a loop or a window.
 * The others build a Screen, add a player or an animator to its Holder node, run frames of 0.1 s
 * and measure the red square with Red. Track paths are looked up from the node that holds the
 * player, so "Square" means the child of Holder. Clip events reach EndListener on that same node
 * by method name.
 */
using System.Numerics;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Media.Animation;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using TestSupport;
using Image = Engine.UI.Widgets.Image;

namespace Engine.Tests.Media;

/// <summary>Clips with keyed tracks: sampled between keys, played by the clip player and by animator states, seen in the pixels.</summary>
public class ClipTrackTests
{
    /// <summary>
    /// Between keys the value follows the share of the segment: 0.25 s is halfway from 0 to 100, so
    /// 50; 0.75 s is halfway from 100 down to 20, so 60.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 50f)]
    [InlineData(0.5f, 100f)]
    [InlineData(0.75f, 60f)]
    [InlineData(3f, 20f)]
    public void A_number_track_is_linear_between_keys_and_held_before_the_first_and_after_the_last(float time, float expected)
    {
        var track = new AnimationTrack("", AnimatedProperty.Alpha, [AnimationKey.Of(0f, 0f), AnimationKey.Of(0.5f, 100f), AnimationKey.Of(1f, 20f)]);
        // A number track carries its value in the X of the evaluated vector.
        Assert.Equal(expected, track.Evaluate(time).value.X, 3);
    }

    /// <summary>
    /// Names can't be blended, so 0.49 s still gives "a" and the switch comes exactly on the key at
    /// 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "a")]
    [InlineData(0.49f, "a")]
    [InlineData(0.5f, "b")]
    [InlineData(9f, "b")]
    public void A_sprite_track_holds_each_key_until_the_next(float time, string expected)
    {
        var track = new AnimationTrack("", AnimatedProperty.Sprite, [AnimationKey.Of(0f, new SpriteReference("Atlas", "a")), AnimationKey.Of(0.5f, new SpriteReference("Atlas", "b"))]);
        Assert.Equal(expected, track.Evaluate(time).sprite!.sprite);
    }

    [Fact]
    public void Keys_out_of_order_or_a_second_track_of_the_same_property_are_refused()
    {
        // The order is checked when the track is built, before a clip sees it.
        var late = Assert.Throws<ArgumentException>(() => new AnimationTrack("Arrow", AnimatedProperty.Scale, [AnimationKey.Of(1f, Vector3.One), AnimationKey.Of(0.5f, Vector3.One)]));
        Assert.Contains("out of order", late.Message);
        var clip = new AnimationClip("Move", 1f, tracks: [new AnimationTrack("Arrow", AnimatedProperty.Scale, [AnimationKey.Of(0f, Vector3.One)])]);
        // The clash is on path and property together: the clip already has a Scale track for
        // "Arrow" from its constructor.
        Assert.Throws<ArgumentException>(() => clip.AddTrack(new AnimationTrack("Arrow", AnimatedProperty.Scale, [AnimationKey.Of(0f, Vector3.One)])));
    }

    /// <summary>A red square on a black screen, its clip player holding one clip.</summary>
    private sealed class Screen
    {
        public readonly LoopHarness Harness = new(0.1);
        public readonly HeadlessBackend Backend = new(200, 200);
        public readonly Node Square;
        public readonly Image Image;

        public Screen()
        {
            // The window, the canvas and the holder are 200 units square, and constant pixel size
            // makes one unit one pixel. The square of 20 x 20 therefore covers about 400 pixels
            // around the screen centre.
            Backend.Window.Open(new Engine.Backends.WindowOptions("clips", 200, 200));
            Harness.Loop.Backend = Backend;
            UISystem.Attach(Harness.Loop);
            var canvas = Harness.CreateNode("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
            var holder = new Node("Holder", canvas);
            holder.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
            Square = new Node("Square", holder);
            var rt = Square.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(20, 20);
            Image = Square.AddComponent<Image>();
            Image.Color = Color.Red;
        }

        public Node Holder => Square.Parent!;

        /// <summary>Where the red pixels are, as the mean x and y from the screen centre (y up), and how many.</summary>
        public (float X, float Y, int Count, float MeanRed) Red()
        {
            // Reads the last drawn frame, so a frame must have run since the change under test.
            var image = Backend.Graphics.Screen;
            double sx = 0, sy = 0, red = 0;
            int n = 0;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var p = image.GetPixel(x, y);
                    // The low limit of 20 on red keeps a faded square in the count, while the
                    // limits on green and blue leave out white and other colours.
                    if (p.R > 20 && p.G < 20 && p.B < 20) { sx += x; sy += y; red += p.R; n++; }
                }
            // The half pixel moves from pixel indices to pixel centres: columns 90 to 109 average
            // 99.5, and 99.5 - 100 + 0.5 = 0. Without red pixels the result is zeros, so a
            // position is only meaningful together with a count above 0.
            return n == 0 ? (0, 0, 0, 0) : ((float)(sx / n) - 100f + 0.5f, 100f - (float)(sy / n) - 0.5f, n, (float)(red / n));
        }
    }

    /// <summary>
    /// Counts the calls a clip event makes by name; the method name must match the one given to the
    /// AnimationEvent.
    /// </summary>
    public sealed class EndListener : Component
    {
        public int Ends;
        public void OnMoveEnd() => Ends++;
    }

    /// <summary>
    /// The event sits exactly on the clip's end at 1 s, where it could be missed or fired twice.
    /// Alpha stays 1 for the first half and then falls to 0.5, so movement and fade can be checked
    /// apart.
    /// </summary>
    private static AnimationClip MoveAndFade() => new("Move", 1f, events: [new AnimationEvent(1f, nameof(EndListener.OnMoveEnd))], tracks:
    [
        new AnimationTrack("Square", AnimatedProperty.Position, [AnimationKey.Of(0f, new Vector3(-50, 0, 0)), AnimationKey.Of(1f, new Vector3(50, 30, 0))]),
        new AnimationTrack("Square", AnimatedProperty.Alpha, [AnimationKey.Of(0f, 1f), AnimationKey.Of(0.5f, 1f), AnimationKey.Of(1f, 0.5f)]),
    ]);

    [Fact]
    public void The_clip_player_moves_and_fades_a_node_over_frames_ends_on_the_last_keys_and_fires_the_end_event_once()
    {
        var s = new Screen();
        var listener = s.Holder.AddComponent<EndListener>();
        var player = s.Holder.AddComponent<LegacyAnimation>();
        // Turned off so that the explicit Play starts the clip and its return value is what
        // counts.
        player.playAutomatically = false;
        player.AddClip(MoveAndFade());
        Assert.True(player.Play("Move"));

        s.Harness.RunFrame(); // drawn at 0.1 s
        var first = s.Red();
        // A tenth of the way from -50 to 50 is -40 across, and a tenth of 30 is 3 up.
        Assert.InRange(first.X, -45f, -35f);
        Assert.InRange(first.Y, 0f, 6f);
        Assert.True(first.MeanRed > 240, $"opaque at first: {first.MeanRed}");
        s.Harness.RunFrames(4); // 0.5 s
        var middle = s.Red();
        // Halfway across is 0, and the full alpha leaves nearly the whole 400 pixels red.
        Assert.InRange(middle.X, -5f, 5f);
        Assert.True(middle.Count > 300);
        // Ten more frames run to about 1.5 s, past the clip's end, so the last keys must hold and
        // the event must not fire again.
        s.Harness.RunFrames(10);
        var last = s.Red();
        Assert.InRange(last.X, 47f, 53f);
        Assert.InRange(last.Y, 27f, 33f);
        // 255 x 0.5 is about 128.
        Assert.InRange(last.MeanRed, 110f, 145f); // half alpha over black
        Assert.False(player.isPlaying);
        Assert.Equal(1, listener.Ends);
        // Compared exactly: the end must land on the last key itself and not on the last sample
        // before it.
        Assert.Equal(new Vector2(50, 30), s.Square.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void An_animator_state_plays_its_clip_tracks_and_a_triggered_fade_out_leaves_the_node_hidden()
    {
        var s = new Screen();
        var controller = new AnimatorController("Panel");
        controller.AddParameter("Close", AnimatorControllerParameterType.Trigger);
        controller.AddClip(new AnimationClip("Open", 0.5f, tracks: [new AnimationTrack("Square", AnimatedProperty.Scale, [AnimationKey.Of(0f, new Vector3(0.5f, 0.5f, 1)), AnimationKey.Of(0.5f, new Vector3(2, 2, 1))])]));
        controller.AddClip(new AnimationClip("Close", 0.3f, events: [new AnimationEvent(0.3f, nameof(EndListener.OnMoveEnd))], tracks:
        [
            new AnimationTrack("Square", AnimatedProperty.Alpha, [AnimationKey.Of(0f, 1f), AnimationKey.Of(0.3f, 0f)]),
            new AnimationTrack("Square", AnimatedProperty.Active, [AnimationKey.Of(0f, true), AnimationKey.Of(0.3f, false)]),
        ]));
        var layer = controller.AddLayer("Base Layer");
        layer.AddState("Open");
        layer.AddState("Close");
        // The transition starts from whichever state is current once the trigger "Close" is set;
        // the trigger, the state and the clip share that name.
        layer.AddAnyStateTransition("Close").conditions.Add(new AnimatorCondition("Close", AnimatorConditionMode.If, 0));
        var listener = s.Holder.AddComponent<EndListener>();
        var animator = s.Holder.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        // 0.8 s is past the clip's 0.5 s, so the scale rests on its last key of 2.
        s.Harness.RunFrames(8);
        var open = s.Red();
        Assert.InRange(open.Count, 1400, 1700); // 40 x 40 at scale 2
        Assert.True(animator.Play("Base Layer.Open", 0, 0f)); // a state named with its layer, from its start
        // Read before another frame runs: Play applies the first key at once.
        Assert.Equal(0.5f, s.Square.LocalScale.X);
        s.Harness.RunFrames(8);
        animator.SetTrigger("Close");
        // 0.5 s leaves room for the 0.3 s clip to finish. Its Active track switches off Square
        // only, so the listener on Holder can still receive the end event.
        s.Harness.RunFrames(5);
        Assert.Equal(0, s.Red().Count);
        Assert.False(s.Square.ActiveSelf);
        Assert.Equal(1, listener.Ends);
    }

    [Fact]
    public void A_track_on_a_missing_node_is_skipped_with_one_error_and_the_rest_of_the_clip_plays()
    {
        var s = new Screen();
        // Captures the log from before the clip is added, so an error is caught whether it comes
        // on adding, playing or drawing.
        using var log = Engine.Diagnostics.Log.Capture();
        var clip = new AnimationClip("Wrong", 1f, tracks:
        [
            new AnimationTrack("Gone", AnimatedProperty.Alpha, [AnimationKey.Of(0f, 0f)]),
            new AnimationTrack("Square", AnimatedProperty.Position, [AnimationKey.Of(0f, new Vector3(30, 0, 0))]),
        ]);
        var player = s.Holder.AddComponent<LegacyAnimation>();
        player.AddClip(clip);
        player.Play("Wrong");
        s.Harness.RunFrames(3);
        // A single key holds its value over the whole clip, so the square stays at 30.
        Assert.InRange(s.Red().X, 25f, 35f);
        // Three frames have run, yet the missing node is reported once and not once a frame.
        Assert.Single(log.Entries, e => e.Text.Contains("animates 'Gone'"));
        Assert.Equal(["Gone"], clip.MissingPaths(s.Holder));
    }

    [Fact]
    public void A_named_sprite_is_found_in_the_loaded_atlas_and_a_missing_one_draws_blank_with_one_error()
    {
        var s = new Screen();
        // 4 x 4 pixels of 4 bytes make 64 bytes; full white takes on the image's red tint, so Red
        // can find it.
        var texture = new PixelTexture(4, 4, Enumerable.Repeat((byte)255, 64).ToArray()) { Name = "tracks-atlas" };
        var atlas = new SpriteAtlas("ClipTrackTestsAtlas");
        atlas.Add(new Sprite("white", texture, new Rect(0, 0, 4, 4)));
        // The default library is shared by the whole process, so the atlas name must not clash
        // with one from another test.
        SpriteAtlasLibrary.Default.Add(atlas);
        s.Image.SpriteRef = new SpriteReference("ClipTrackTestsAtlas", "white");
        s.Harness.RunFrame();
        // The reference holds only names; by the end of the frame it has been turned into the
        // sprite itself.
        Assert.Equal("white", s.Image.Sprite!.Name);
        Assert.True(s.Red().Count > 300);

        using var log = Engine.Diagnostics.Log.Capture();
        s.Image.SpriteRef = new SpriteReference("ClipTrackTestsAtlas", "missing");
        s.Harness.RunFrames(3);
        // The earlier sprite must not stay on show when the new name isn't found.
        Assert.Equal(0, s.Red().Count);
        Assert.Single(log.Entries, e => e.Text.Contains("the sprite 'missing' of the atlas 'ClipTrackTestsAtlas' is not loaded"));

        s.Image.Sprite = atlas.GetSprite("white"); // set by code from an atlas, it keeps its name for the template
        Assert.Equal("ClipTrackTestsAtlas/white", s.Image.SpriteRef!.ToString());
    }
}
