namespace Engine.Media.Cameras;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> copies onto a real camera: follow a
/// target at an offset (or stay at its own node), with its own lens. The enabled one with
/// the highest priority is live (the one enabled last among equals).
/// </summary>
public sealed class VirtualCamera : Component
{
    private static long _activations;

    public Node? Follow;

    public Vector3 followOffset = new(0, 0, -10);

    public int priority = 10;

    public float orthographicSize = 5f;

    public float fieldOfView = 60f;

    internal long ActivatedAt { get; private set; }

    protected override void OnEnable() => ActivatedAt = Interlocked.Increment(ref _activations);

    /// <summary>Where the camera goes now, before confining and shaking.</summary>
    public Vector3 DesiredPosition => Follow is { IsDestroyed: false } f ? f.Position + followOffset : Node.Position;
}
