using System.Text;
using Engine.Input;
using Engine.Media.Cameras;
using Engine.Media.Physics2D;

/// <summary>
/// Tells a touch on the interface from one on a physics object, by appending to its text: " ui "
/// and the interface hits every frame a touch is over the interface; " phsics" and the hit
/// objects when a touch that began off the interface ends over them, or every 0.5 s while a
/// touch that began on the interface is held over them.
/// </summary>
public sealed class RayCastDemo : Component
{
    private const float _pressTime = 0.5f;

    /// <summary>How far the touch's ray is cast in the physics world.</summary>
    public const float RayDistance = 500f;

    private Camera? mainCam;
    public Label? text;
    private bool blockByUI;
    private float _timerPress;

    protected override void Awake() => mainCam = Loop is { } loop ? Camera.FindMain(loop) : null;

    protected override void Update()
    {
        if (mainCam is null || Loop is not { } loop || loop.Input.TouchCount != 1) return;
        var touch = loop.Input.GetTouch(0);
        var ui = UISystem.Of(loop);
        // touches come top-down; the interface and the camera count from the bottom
        var uiHits = ui?.Events.RaycastAll(new Vector2(touch.Position.X, ui.Screen.Height - touch.Position.Y)) ?? [];
        var ray = mainCam.ScreenPointToRay(new Vector3(touch.Position.X, mainCam.pixelHeight - touch.Position.Y, 0));
        var hits = Physics2D.RaycastAll(loop, new Vector2(ray.origin.X, ray.origin.Y), new Vector2(ray.direction.X, ray.direction.Y), RayDistance);
        if (touch.Phase == TouchPhase.Began) blockByUI = uiHits.Count > 0;
        if (uiHits.Count > 0)
        {
            var line = new StringBuilder(" ui ");
            foreach (var hit in uiHits) line.Append(' ').Append(hit.Node.Name);
            _Append(line.ToString());
            return;
        }
        if (hits.Length == 0) return;
        switch (touch.Phase)
        {
            case TouchPhase.Moved or TouchPhase.Stationary:
                _timerPress += loop.Time.DeltaTime;
                if (_timerPress > _pressTime)
                {
                    if (blockByUI) _AppendPhysics(hits);
                    _timerPress = 0;
                }
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                if (!blockByUI) _AppendPhysics(hits);
                _timerPress = 0;
                blockByUI = false;
                break;
        }
    }

    private void _AppendPhysics(RaycastHit2D[] hits)
    {
        var line = new StringBuilder(" phsics");
        foreach (var hit in hits) line.Append(' ').Append(hit.collider.Node.Name);
        _Append(line.ToString());
    }

    private void _Append(string more)
    {
        if (text is not null) text.Text += more;
    }
}
