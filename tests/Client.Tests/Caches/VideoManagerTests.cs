/*
 * Checks how VideoManager comes into being, plays a template and stops it, on a frame loop the
 * test drives itself. Each test opens a VideoRig, which makes the cache rig's loop the main one,
 * clears the manager's instance and serves hand-made templates through the resource cache's
 * Source. A template has to be added before its path is played. The rig is disposed at the test's
 * end because the loop and the manager are reached through statics.
 */
using Engine.Loop;
using Engine.Scene;
using VemtoFramework.MediaFrame.VideoFrame;

namespace Client.Tests.Caches;

public sealed class VideoManagerTests
{
    private sealed class VideoRig : IDisposable
    {
        /// <summary>
        /// Read by the initializer, which runs before the constructor body replaces FrameLoop.Main,
        /// so Dispose can put the earlier loop back.
        /// </summary>
        private readonly FrameLoop? _previous = FrameLoop.Main;

        public VideoRig()
        {
            Cache = new CacheRig();
            FrameLoop.Main = Cache.Loop.Loop;
            VideoManager.SetInstance(null);
        }

        public CacheRig Cache { get; }

        /// <summary>A built-in video template carrying a player and a video component.</summary>
        public void AddTemplate(string path, string? clip)
        {
            var node = new Node(path.Split('/')[^1]);
            node.AddComponent<Engine.Media.Video.VideoPlayer>();
            var video = node.AddComponent<VideoBase>();
            video.videoClip = clip;
            // The new source answers its own path and passes other paths to the one before it, so
            // templates added in turn all stay reachable.
            var previous = VemtoFramework.AssetLoader.Cacher.CacheResource.GetInstance().Source;
            VemtoFramework.AssetLoader.Cacher.CacheResource.GetInstance().Source = p => p == path ? Task.FromResult<object?>(node) : previous(p);
        }

        public void Dispose()
        {
            VideoManager.SetInstance(null);
            FrameLoop.Main = _previous;
            Cache.Dispose();
        }
    }

    [Fact]
    public void GetInstance_makes_one_VideoManager_when_the_scene_has_none()
    {
        using var rig = new VideoRig();
        var manager = VideoManager.GetInstance()!;
        Assert.Equal(VideoSysDefine.VIDEO_MANAGER_NAME, manager.Node.Name);
        Assert.Same(manager, VideoManager.GetInstance());
        // Forgetting the instance must not lead to a second manager: the next call has to return
        // the one already made.
        VideoManager.SetInstance(null);
        Assert.Same(manager, VideoManager.GetInstance());
    }

    [Fact]
    public void A_clip_is_never_prepared_so_its_play_fails_after_five_seconds_and_nothing_plays()
    {
        using var rig = new VideoRig();
        rig.AddTemplate("Video/Intro", "intro.mp4");
        var manager = VideoManager.GetInstance()!;
        double start = rig.Cache.Loop.Loop.Time.Time;

        var play = rig.Cache.Start(() => manager.Play("Video/Intro"));

        // The wait is measured on the loop's clock, from before the play was started, with half a
        // second of slack.
        Assert.Throws<OperationCanceledException>(() => rig.Cache.Run(play));
        Assert.InRange(rig.Cache.Loop.Loop.Time.Time - start, 5.0, 5.5);
        var instance = Assert.Single(manager.LiveInstances);
        Assert.False(instance.isPrepared);
        Assert.False(instance.IsPlaying());
        Assert.Null(instance.GetTargetRenderTexture());

        // Stopping switches the node off but leaves the instance in the live list.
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

        // Without a clip the play completes instead of being cancelled, and still hands back its
        // instance.
        var given = rig.Cache.Run(() => manager.Play("Video/Empty"));

        var instance = Assert.Single(given);
        Assert.False(instance.isPrepared);
        Assert.Same(manager.Node, instance.Node.Parent);
        manager.Stop("Video/Empty");
        Assert.Single(manager.LiveInstances);
    }
}
