using Engine.Media.Cameras;

/// <summary>
/// Plays a short effect at every tap on the screen for the whole run and re-arms the idle
/// timer (not while the power-save screen shows). An effect that took a map point follows it
/// while the camera moves.
/// </summary>
public class ScreenTapEffectUI : UIBase
{
    /// <summary>One live effect.</summary>
    public sealed class FlushData
    {
        public Node? Flush;
        public float SpawnTime;
        public Vector3 MapHit;
        public float Progress;
        public Engine.Graphics.Color BaseColour;
    }

    /// <summary>How many pieces the ring is drawn with.</summary>
    private const int RingSegments = 32;

    /// <summary>The ring's width as a share of its radius.</summary>
    private const float RingWidth = 0.22f;

    public NodePool? vfxPool;
    public float vfxLifeTime = 1f;

    private Node? _vfxContainer;
    private UICamera? _renderCamera;
    private Canvas? _uiCanvas;
    private Camera? _sceneCamera;
    private MapManager? _mapMgr;
    private Vector3 _mapHitPoint;
    private FlushData? _currentFlushData;
    private readonly List<FlushData> _flushList = [];

    public IReadOnlyList<FlushData> flushList => _flushList;
    public Node? vfxContainer => _vfxContainer;

    /// <summary>The map camera the effects with a map point follow (the camera scene control's).</summary>
    public Camera? SceneCamera { get => _sceneCamera; set => _sceneCamera = value; }

    public override void InitOnceComponents()
    {
        _uiCanvas = UIManager.GetInstance().GetUICanvas(CanvasType.CanvasCamera)?.canvas
            ?? UIManager.GetInstance().GetUICanvas(CanvasType.CanvasOverlay)?.canvas;
        _renderCamera = _uiCanvas?.WorldCamera;
        _vfxContainer = this.BoundNode("VfxContainer");
        _mapMgr = CoreSystem.GetInstance().mapManager;
        _mapMgr?.RegisterMapHitPointCallback(_OnMapHitPoint);
    }

    public override void OnRelease() => _mapMgr?.DeregisterMapHitPointCallback(_OnMapHitPoint);

    public override void OnUpdate(float dt)
    {
        float now = (float)(Loop?.Time.Time ?? 0);
        for (int i = _flushList.Count - 1; i >= 0; i--)
        {
            var data = _flushList[i];
            if (now - data.SpawnTime > vfxLifeTime)
            {
                vfxPool?.Put(data.Flush);
                _flushList.RemoveAt(i);
                if (ReferenceEquals(_currentFlushData, data)) _currentFlushData = null;
            }
            _Animate(data, (now - data.SpawnTime) / MathF.Max(vfxLifeTime, 0.01f));
            if (data.MapHit.LengthSquared() >= 1e-10f && _sceneCamera is not null && _uiCanvas is not null
                && data.Flush?.GetComponent<RectTransform>() is { } rect)
            {
                var p = _uiCanvas.ViewportToCanvasPosition(_sceneCamera.WorldToViewportPoint(data.MapHit));
                rect.AnchoredPosition = new Vector2(p.X, p.Y);
            }
        }
        var input = Loop?.Input;
        if (input is null) return;
        if (input.TouchCount == 1 && input.GetTouch(0).Phase == Engine.Input.TouchPhase.Ended) PlayTap(input.GetTouch(0).Position);
        else if (input.TouchCount == 0 && input.GetMouseButtonUp(0)) PlayTap(input.MousePosition);
    }

    /// <summary>Plays the tap effect at a window point (pixels from the top left, as the input gives it); an empty pool plays nothing.</summary>
    public void PlayTap(Vector2 windowPoint)
    {
        // the interface counts its screen from the bottom left
        float? height = _renderCamera?.ScreenHeight ?? UISystem.Of(Loop)?.Screen.Height;
        var screenPoint = height is { } h ? new Vector2(windowPoint.X, h - windowPoint.Y) : windowPoint;
        var effect = vfxPool?.Get(_vfxContainer, Vector3.Zero);
        if (effect is not null)
        {
            var data = new FlushData { Flush = effect, SpawnTime = (float)(Loop?.Time.Time ?? 0), MapHit = _mapHitPoint };
            if (effect.GetComponent<Image>() is { } image)
            {
                if (!_baseColours.TryGetValue(effect, out var colour)) _baseColours[effect] = colour = image.Color;
                data.BaseColour = colour;
                image.CustomGeometry = builder => _Ring(builder, image.RectTransform.Rect.Width * 0.5f);
            }
            _Animate(data, 0f);
            _flushList.Add(data);
            _mapHitPoint = Vector3.Zero;
            if (_vfxContainer?.GetComponent<RectTransform>() is { } container
                && container.ScreenPointToLocalPoint(screenPoint, _renderCamera, out var local)
                && effect.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = local;
        }
        _currentFlushData = null;
        if (UIManager.GetInstance().CheckIsShowing(UIProperty.PowerSaveUI)) return;
        CoreSystem.ResetIdleTimer();
    }

    private readonly Dictionary<Node, Engine.Graphics.Color> _baseColours = new();

    /// <summary>The effect opens from a small ring to its full size and fades out over its life.</summary>
    private static void _Animate(FlushData data, float progress)
    {
        data.Progress = Math.Clamp(progress, 0f, 1f);
        if (data.Flush is not { } flush) return;
        float scale = 0.35f + 0.65f * (1f - (1f - data.Progress) * (1f - data.Progress));
        flush.LocalScale = new Vector3(scale, scale, 1f);
        if (flush.GetComponent<Image>() is { } image)
            image.Color = data.BaseColour with { A = data.BaseColour.A * (1f - data.Progress) };
    }

    private static void _Ring(UIMeshBuilder builder, float radius)
    {
        float inner = radius * (1f - RingWidth);
        for (int i = 0; i < RingSegments; i++)
        {
            float angle = MathF.Tau * i / RingSegments;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            builder.Vertex(direction * radius);
            builder.Vertex(direction * inner);
        }
        for (int i = 0; i < RingSegments; i++)
        {
            int a = i * 2, b = a + 1, c = (a + 2) % (RingSegments * 2), d = (a + 3) % (RingSegments * 2);
            builder.Triangle(a, b, c);
            builder.Triangle(b, d, c);
        }
    }

    private void _OnMapHitPoint(Vector3 point)
    {
        var flat = point with { Z = 0f };
        if (_currentFlushData is not null)
        {
            _currentFlushData.MapHit = flat;
            _currentFlushData = null;
        }
        else _mapHitPoint = flat;
    }
}
