namespace Engine.Media.Cameras;

public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    /// <summary>Keeps the colour of what is there (an overlay).</summary>
    Depth = 3,
    Nothing = 4,
}

public enum CameraRenderType
{
    /// <summary>Renders on its own, then the overlay cameras of its stack on top.</summary>
    Base = 0,
    /// <summary>Renders only as part of a base camera's stack.</summary>
    Overlay = 1,
}
