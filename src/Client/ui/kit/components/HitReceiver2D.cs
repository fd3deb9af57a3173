using Engine.Media.Cameras;
using Engine.Media.Physics2D;

namespace Client.UI;

/// <summary>
/// Makes a scene object with a 2D collider clickable through a 2D ray from a camera: a
/// release of the primary button over the object itself (not a child) runs <see cref="onClick"/>,
/// unless the pointer is over an interface element.
/// </summary>
public class HitReceiver2D : Component
{
    public Camera? _rayCam;
    public float _distance = 5000f;
    public bool _ignoreUIElement;
    private UIEvent _onClick = new();

    public UIEvent onClick
    {
        get => _onClick;
        set => _onClick = value ?? new UIEvent();
    }

    public void OnRayEvent(Camera? rayCam, Action action, float distance = 5000f)
    {
        _rayCam = rayCam;
        _distance = distance;
        _onClick.RemoveAllListeners();
        _onClick.AddListener(action);
    }

    public void EnableIgnoreUIElement() => _ignoreUIElement = true;

    public void DisableIgnoreUIElement() => _ignoreUIElement = false;

    protected override void Update()
    {
        var loop = Loop;
        if (_rayCam is null || loop is null) return;
        if (!_ignoreUIElement && PointerOverInterface.Now(loop)) return;
        if (!loop.Input.GetMouseButtonUp(0)) return;
        // the input counts pixels from the top left, the camera's screen from the bottom left
        var pointer = loop.Input.MousePosition;
        var ray = _rayCam.ScreenPointToRay(new Vector2(pointer.X, _rayCam.pixelHeight - pointer.Y));
        var direction = new Vector2(ray.direction.X, ray.direction.Y);
        // a camera looking straight along z gives a 2D ray of no direction: what lies under
        // the pointer is then found along the camera's own ray
        var hits = direction.LengthSquared() > 1e-12f
            ? Physics2D.RaycastAll(loop, new Vector2(ray.origin.X, ray.origin.Y), direction, _distance)
            : Physics2D.GetRayIntersectionAll(loop, ray, _distance);
        if (hits.Length > 0 && hits[0].collider.Node == Node) _onClick.Invoke();
    }
}
