using VemtoFramework.AssetLoader.Bundle;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>The frame waits of the caches and the media frame: those of the content delivery's frame loop.</summary>
public static class CacheFrames
{
    public static Task NextFrame() => BundleConfig.Frames.NextFrame();

    /// <summary>Game time (it follows the time scale).</summary>
    public static Task Delay(double seconds) => BundleConfig.Frames.DelaySeconds((float)seconds);
}
