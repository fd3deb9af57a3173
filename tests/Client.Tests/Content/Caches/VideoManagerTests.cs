/*
 * Tests the video manager from a template load to the pictures drawn, on a frame loop stepped by
 * the test. VideoRig swaps in its own main loop and clears the manager's static instance, and
 * either feeds hand-made templates through the resource source or, by way of BuiltContent, uses
 * the standard content build with a headless backend. The tests cover how the manager is found, a
 * full playback checked pixel by pixel, and two templates that never become prepared. Since the
 * loop, the instance and the registries are static, the rig has to be made before the manager is
 * asked for.
 */
using Client.Tests.Content;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Loop;
using Engine.Scene;
using VemtoFramework.MediaFrame;
using VemtoFramework.MediaFrame.VideoFrame;

namespace Client.Tests.Caches;

public sealed class VideoManagerTests
{
    private sealed class VideoRig : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this captures the main loop
        /// before the constructor replaces it; Dispose puts it back.
        /// </summary>
        private readonly FrameLoop? _previous = FrameLoop.Main;

        public VideoRig(string scramble = "NONE")
        {
            Cache = new CacheRig(scramble);
            FrameLoop.Main = Cache.Loop.Loop;
            // Drops a manager left in the static field, so that GetInstance has to look for or
            // make one in this rig's scene.
            VideoManager.SetInstance(null);
        }

        public CacheRig Cache { get; }

        /// <summary>A built-in video template carrying a player and a video component that plays a built-in file (none: no clip at all).</summary>
        public void AddTemplate(string path, string? file)
        {
            // The node takes the last part of the path: "Video/Intro" gives a node named "Intro".
            var node = new Node(path.Split('/')[^1]);
            node.AddComponent<Engine.Media.Video.VideoPlayer>();
            var video = node.AddComponent<VideoBase>();
            if (file is not null)
            {
                video.sourceType = SourceType.Streaming;
                video.fullPathName = file;
            }
            // The new source answers for this one path and hands others to the source it replaces,
            // so several calls build a chain. The same node object is given at each request for
            // the path.
            var previous = VemtoFramework.AssetLoader.Cacher.CacheResource.GetInstance().Source;
            VemtoFramework.AssetLoader.Cacher.CacheResource.GetInstance().Source = p => p == path ? Task.FromResult<object?>(node) : previous(p);
        }

        public void Dispose()
        {
            // The instance is cleared and the former loop restored before the cache rig, which
            // owns the loop used meanwhile, is disposed.
            VideoManager.SetInstance(null);
            FrameLoop.Main = _previous;
            Cache.Dispose();
        }
    }

    /// <summary>The standard content build's built-in files, the app's media components and template values, and a headless window to draw.</summary>
    private static VideoRig BuiltContent()
    {
        var set = ContentSets.Standard;
        // Component types and value converters are registered before anything loads, because the
        // templates in the packs are decoded with them.
        Engine.Media.MediaComponents.RegisterInto(ComponentRegistry.Default);
        MediaComponents.Register();
        Engine.Media.MediaTemplateValues.RegisterInto(TemplateValueConverters.Default);
        // The packs of the content build are scrambled with its own setting, so the rig must be
        // given the same one to read them.
        var rig = new VideoRig(set.Setup.decryptArgs);
        rig.Cache.CopyBuiltIn(set.BuiltInDir);
        var backend = new HeadlessBackend(540, 960);
        backend.Window.Open(new Engine.Backends.WindowOptions("video", 540, 960));
        // The backend is attached after its window is open and before the first frame runs; the
        // playback test reads its pictures from the headless render texture.
        rig.Cache.Loop.Loop.Backend = backend;
        return rig;
    }

    [Fact]
    public void GetInstance_makes_one_VideoManager_when_the_scene_has_none()
    {
        using var rig = new VideoRig();
        var manager = VideoManager.GetInstance()!;
        Assert.Equal(VideoSysDefine.VIDEO_MANAGER_NAME, manager.Node.Name);
        Assert.Same(manager, VideoManager.GetInstance());
        // Clearing the static field does not make a second manager: the next call finds the node
        // that is already in the scene.
        VideoManager.SetInstance(null);
        Assert.Same(manager, VideoManager.GetInstance());
    }

    /// <summary>
    /// The sample clip (content/mediaframe/video/Intro, drawn by tools/art/video/make_clips.py: a white band on top,
    /// night blue below, a gold bar 8 pixels wide that starts at x = 2 * frame) through the video frame: the manager
    /// loads its pack, the player reads the clip the template names, the frame's render texture shows each picture
    /// in turn, and at its end the video stops and gives the texture back.
    /// </summary>
    [Fact]
    public void The_sample_clip_plays_through_the_video_frame_into_its_render_texture()
    {
        using var rig = BuiltContent();
        var manager = VideoManager.GetInstance()!;

        var video = Assert.Single(rig.Cache.Run(() => manager.Play("MediaFrame/Video/Intro", "Intro")));

        Assert.True(video.isPrepared);
        Assert.True(video.IsPlaying());
        // 18 frames at 12 frames a second last 1.5 seconds.
        Assert.Equal(1.5f, video.Length(), 3);
        var player = video.GetComponent<Engine.Media.Video.VideoPlayer>()!;
        Assert.Equal((64, 96, 18UL, 12f), (player.PreparedClip!.Width, player.PreparedClip.Height, player.frameCount, player.frameRate));
        var target = video.GetTargetRenderTexture()!;
        Assert.Equal((64, 96), (target.width, target.height));
        Rgba32 White = new(255, 255, 255), Night = new(21, 26, 37), Gold = new(240, 185, 45);
        var seen = new List<long>();
        // The callback returns true to end the pumping, which happens once the video no longer
        // plays. Until then it samples each new picture once.
        rig.Cache.Pump(() =>
        {
            // Before the first picture there may be no headless texture or the frame may be
            // negative; nothing is sampled then, and pumping goes on only while the video plays.
            if (!video.IsPlaying() || target.Backing is not HeadlessGraphics.HeadlessRenderTexture rt || player.frame < 0) return !video.IsPlaying();
            long frame = player.frame;
            // The loop may run several times while one picture stays up, so a frame already
            // checked is passed over.
            if (seen.Contains(frame)) return false;
            seen.Add(frame);
            var picture = rt.Image;
            // The middle of the 8 pixel bar: at frame 5 it covers x = 10 to 17 and is sampled at
            // 14.
            int bar = 2 * (int)frame + 4;
            Near(White, picture.GetPixel(bar, 4), $"frame {frame}: the band on top");
            Near(Gold, picture.GetPixel(bar, 60), $"frame {frame}: the bar");
            // Samples the side far from the bar. At frame 13 the bar ends at x = 33, so 60 is
            // clear of it; at frame 14 it begins at 28, so 2 is.
            Near(Night, picture.GetPixel(bar < 32 ? 60 : 2, 60), $"frame {frame}: beside the bar");
            return false;
        });

        // The stepped loop need not land on every one of the 18 pictures, so 12 are enough,
        // provided they start at 0, never go back and reach at least frame 16.
        Assert.True(seen.Count >= 12, "frames shown: " + string.Join(", ", seen));
        Assert.Equal(0, seen[0]);
        Assert.Equal(seen.Order().ToList(), seen);
        Assert.True(seen[^1] >= 16, "the last frames are shown: " + string.Join(", ", seen));
        Assert.False(video.IsPlaying());
        Assert.Null(video.GetTargetRenderTexture());
    }

    /// <summary>
    /// Allows a difference of 4 in each colour channel, since decoded video does not give back the
    /// exact drawn colours.
    /// </summary>
    private static void Near(Rgba32 expected, Rgba32 actual, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= 4 && Math.Abs(expected.G - actual.G) <= 4 && Math.Abs(expected.B - actual.B) <= 4,
            $"{what}: {actual}, not {expected}");

    [Fact]
    public void A_clip_that_cannot_be_read_is_not_prepared_so_its_play_fails_after_five_seconds_and_nothing_plays()
    {
        using var rig = new VideoRig();
        // The template names a file that this rig never writes, so the player has nothing to read.
        rig.AddTemplate("Video/Intro", "intro.mp4");
        var manager = VideoManager.GetInstance()!;
        // Loop time, not wall time: the five second wait is measured on the clock the frames
        // advance.
        double start = rig.Cache.Loop.Loop.Time.Time;

        var play = rig.Cache.Start(() => manager.Play("Video/Intro"));

        // The wait for preparation ends as a cancelled task, yet the instance made for it stays in
        // the manager's list.
        Assert.Throws<OperationCanceledException>(() => rig.Cache.Run(play));
        Assert.InRange(rig.Cache.Loop.Loop.Time.Time - start, 5.0, 5.5);
        var instance = Assert.Single(manager.LiveInstances);
        Assert.False(instance.isPrepared);
        Assert.False(instance.IsPlaying());
        Assert.Null(instance.GetTargetRenderTexture());

        // Stopping hides the instance by making its node inactive and keeps it listed.
        manager.StopAll();
        Assert.Single(manager.LiveInstances);
        Assert.False(instance.Node.ActiveSelf);
    }

    [Fact]
    public void A_template_without_its_clip_stays_unprepared_and_a_stop_keeps_it()
    {
        using var rig = new VideoRig();
        rig.AddTemplate("Video/Empty", null);
        var manager = VideoManager.GetInstance()!;

        // With no clip named, Play returns its instance without the timeout seen for an unreadable
        // clip, though it is still not prepared.
        var given = rig.Cache.Run(() => manager.Play("Video/Empty"));

        var instance = Assert.Single(given);
        Assert.False(instance.isPrepared);
        Assert.Same(manager.Node, instance.Node.Parent);
        manager.Stop("Video/Empty");
        Assert.Single(manager.LiveInstances);
    }
}
