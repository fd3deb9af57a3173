using Engine.Media.Cameras;

/// <summary>
/// Reports when its object comes into any camera's view and when no camera sees it any more:
/// checked once a frame, after the objects moved, against every enabled camera whose culling
/// mask holds the object's layer.
/// </summary>
public class BecameVisibleListener : Component
{
    public Action? onBecameVisible;
    public Action? onBecameInvisible;

    private bool _visible;

    public bool isVisible => _visible;

    /// <summary>The listener already on the object, or a new one on it.</summary>
    public static BecameVisibleListener Add(Node go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<BecameVisibleListener>() ?? go.AddComponent<BecameVisibleListener>();
    }

    protected override void LateUpdate()
    {
        bool now = _SeenByAnyCamera();
        if (now == _visible) return;
        _visible = now;
        if (now) onBecameVisible?.Invoke();
        else onBecameInvisible?.Invoke();
    }

    private bool _SeenByAnyCamera()
    {
        if (Loop is not { } loop) return false;
        var position = Node.Position;
        foreach (var scene in loop.Scenes.LoadedScenes.Append(loop.Scenes.KeepScene).ToArray())
            foreach (var root in scene.Roots.ToArray())
                foreach (var cam in root.GetComponentsInChildren<Camera>())
                {
                    if (!cam.IsActiveAndEnabled || (cam.cullingMask & (1 << Node.Layer)) == 0) continue;
                    Vector3 v = cam.WorldToViewportPoint(position);
                    if (v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1 && v.Z >= 0) return true;
                }
        return false;
    }
}
