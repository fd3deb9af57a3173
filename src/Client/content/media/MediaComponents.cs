using Engine.Assets;
using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.MediaFrame.VideoFrame;

namespace VemtoFramework.MediaFrame;

/// <summary>The media components sound and video templates carry, made known to the template reader.</summary>
public static class MediaComponents
{
    public static void Register(ComponentRegistry? registry = null)
    {
        registry ??= ComponentRegistry.Default;
        if (!registry.IsRegistered(nameof(AudioBase))) registry.Register<AudioBase>();
        if (!registry.IsRegistered(nameof(VideoBase))) registry.Register<VideoBase>();
    }
}
