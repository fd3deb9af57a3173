using Engine.Loop;
using VemtoFramework.AssetLoader.Bundle;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The frame waits of the caches and the media frame: the running frame loop's when there
/// is one, else the content delivery's own frame waits.
/// </summary>
public static class CacheFrames
{
    public static Task NextFrame() => FrameLoop.Main is { } loop ? loop.Tasks.NextFrame() : CacheFrames.NextFrame();

    /// <summary>Game time (it follows the time scale).</summary>
    public static Task Delay(double seconds) =>
        FrameLoop.Main is { } loop ? loop.Tasks.DelaySeconds((float)seconds) : BundleConfig.Frames.Delay(seconds);
}
