using System.Numerics;
using Engine.Scene;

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

    public void Step(float dt)
    {
        var camera = GetComponent<Camera>();
        var loop = Loop;
        if (camera is null || loop is null) return;
        var live = Camera.AllNodes(loop).SelectMany(n => n.GetComponents<VirtualCamera>())
            .Where(v => v.IsActiveAndEnabled)
            .OrderByDescending(v => v.priority).ThenByDescending(v => v.ActivatedAt)
            .FirstOrDefault();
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
