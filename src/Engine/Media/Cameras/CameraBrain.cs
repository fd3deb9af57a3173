namespace Engine.Media.Cameras;

/// <summary>
/// On a camera's node: each late update places the camera where the live
/// <see cref="VirtualCamera"/> wants it, with its lens, confined by the virtual camera's
/// <see cref="CameraConfiner2D"/> and shaken by a <see cref="CameraShake"/> on either node.
/// </summary>
public sealed class CameraBrain : Component
{
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    protected override void LateUpdate()
    {
        var t = Loop?.Time;
        Step(t?.DeltaTime ?? 0f);
    }

    // the scenes' nodes, filled again each step (a step a frame: no garbage)
    private readonly List<Node> _nodes = [];

    /// <summary>The enabled virtual camera of the highest priority, the one enabled last among equals.</summary>
    private VirtualCamera? _Live(Engine.Loop.FrameLoop loop)
    {
        _nodes.Clear();
        Camera.FillNodes(loop, _nodes);
        VirtualCamera? live = null;
        foreach (var node in _nodes)
        {
            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not VirtualCamera { IsDestroyed: false, IsActiveAndEnabled: true } v) continue;
                if (live is null || v.priority > live.priority || (v.priority == live.priority && v.ActivatedAt > live.ActivatedAt)) live = v;
            }
        }
        _nodes.Clear();
        return live;
    }

    public void Step(float dt)
    {
        var camera = GetComponent<Camera>();
        var loop = Loop;
        if (camera is null || loop is null) return;
        var live = _Live(loop);
        ActiveVirtualCamera = live;
        if (live is null) return;
        camera.orthographicSize = live.orthographicSize;
        camera.fieldOfView = live.fieldOfView;
        var p = live.DesiredPosition;
        if (live.GetComponent<CameraConfiner2D>() is { } confiner)
        {
            float halfH = camera.orthographic ? live.orthographicSize : MathF.Tan(live.fieldOfView * MathF.PI / 360f) * MathF.Abs(p.Z);
            var c = confiner.Confine(new Vector2(p.X, p.Y), halfH * camera.aspect, halfH);
            p = new Vector3(c, p.Z);
        }
        var shake = GetComponent<CameraShake>() ?? live.GetComponent<CameraShake>();
        if (shake is not null) p += shake.Advance(dt);
        Node.Position = p;
    }
}
