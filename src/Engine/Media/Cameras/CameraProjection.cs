namespace Engine.Media.Cameras;

/// <summary>
/// The sums of a camera: world (x right, y up) to its view (looking along its node's +z),
/// to the viewport (0,0 lower left to 1,1 upper right; z the distance in front of the
/// camera) and to screen pixels (origin lower left, y up, as the interface counts them;
/// the window's input and drawing count from the top left, see <see cref="FlipY"/>).
/// </summary>
public readonly struct CameraProjection
{
    public CameraProjection(Matrix4x4 cameraToWorld, bool orthographic, float orthographicSize, float fieldOfView, float pixelWidth, float pixelHeight, float nearClipPlane = 0.3f)
    {
        // scale is not part of a camera's view
        Matrix4x4.Decompose(cameraToWorld, out _, out var rotation, out var translation);
        CameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation);
        Matrix4x4.Invert(CameraToWorld, out var inverse);
        WorldToCamera = inverse;
        Orthographic = orthographic;
        OrthographicSize = orthographicSize;
        FieldOfView = fieldOfView;
        PixelWidth = Math.Max(1f, pixelWidth);
        PixelHeight = Math.Max(1f, pixelHeight);
        NearClipPlane = nearClipPlane;
    }

    public Matrix4x4 CameraToWorld { get; }
    public Matrix4x4 WorldToCamera { get; }
    public bool Orthographic { get; }
    public float OrthographicSize { get; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; }
    public float PixelWidth { get; }
    public float PixelHeight { get; }
    public float NearClipPlane { get; }
    public float Aspect => PixelWidth / PixelHeight;

    public Vector3 Position => CameraToWorld.Translation;

    public Vector3 Forward => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, CameraToWorld));

    /// <summary>Half the view height at a distance in front of the camera.</summary>
    public float HalfHeightAt(float distance) =>
        Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * distance;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCamera);
        float hh = HalfHeightAt(v.Z);
        if (!Orthographic && MathF.Abs(v.Z) < 1e-6f) hh = 1e-6f;
        float hw = hh * Aspect;
        return new Vector3(v.X / hw / 2f + 0.5f, v.Y / hh / 2f + 0.5f, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float hh = HalfHeightAt(viewport.Z);
        float hw = hh * Aspect;
        var v = new Vector3((viewport.X - 0.5f) * 2f * hw, (viewport.Y - 0.5f) * 2f * hh, viewport.Z);
        return Vector3.Transform(v, CameraToWorld);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        return new Vector3(vp.X * PixelWidth, vp.Y * PixelHeight, vp.Z);
    }

    /// <summary>A point between this camera's screen space (y up) and the window's pixels (y down), either way.</summary>
    public Vector2 FlipY(Vector2 point) => new(point.X, PixelHeight - point.Y);

    /// <summary>A screen point (z = distance in front of the camera) to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the camera through a screen point: straight ahead from the near plane (orthographic) or from the eye.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
            return new Ray(ScreenToWorldPoint(new Vector3(screen, NearClipPlane)), Forward);
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        return new Ray(Position, Vector3.Normalize(far - Position));
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ScreenPointToRay(new Vector2(viewport.X * PixelWidth, viewport.Y * PixelHeight));
}
