namespace UtilityTools;

public static class CameraTool
{
    /// <summary>The factor of pinch and wheel zoom for a camera range.</summary>
    public static float GetCameraZoomSpeed(float range) => (range + range) * 0.04f;
}
