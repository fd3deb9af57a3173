using Engine.Media.Cameras;

namespace VemtoFramework.MediaFrame.VideoFrame;

public enum SourceType
{
    Video = 0,
    Streaming = 1,
    Url = 2,
}

public enum RenderMode
{
    RenderTexture = 0,
    Camera = 1,
}

/// <summary>A camera target of a video: the camera, which of its planes, and the picture's opacity.</summary>
[Serializable]
public sealed class TargetCamera
{
    public enum OrderType
    {
        Background = 0,
        Foreground = 1,
    }

    public Camera? camera;
    public OrderType orderType = OrderType.Background;
    public float alpha = 1f;
}

public static class VideoSysDefine
{
    public const string VIDEO_MANAGER_NAME = "VideoManager";
}

/// <summary>How a video's picture fits its target (kept with the template; the player stretches the picture over its target).</summary>
public enum VideoAspectRatio
{
    NoScaling = 0,
    FitVertically = 1,
    FitHorizontally = 2,
    FitInside = 3,
    FitOutside = 4,
    Stretch = 5,
}
