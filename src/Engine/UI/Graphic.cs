using Engine.UI.Drawing;

namespace Engine.UI;

/// <summary>
/// The base of everything the interface draws: a colour and whether it catches taps. It draws
/// over its rectangle; a graphic catches a tap anywhere on its rectangle whatever its alpha,
/// so a fully transparent image still stops taps reaching what lies behind it.
/// </summary>
public abstract class Graphic : Component
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _raycastTarget = true;

    public Color Color { get => _color; set => ChangeMarks.Set(ref _color, value); }
    public bool RaycastTarget { get => _raycastTarget; set => ChangeMarks.Set(ref _raycastTarget, value); }

    /// <summary>An extra alpha factor (fades by tweens and selectables).</summary>
    public float AlphaFactor { get => _alphaFactor; set => ChangeMarks.Set(ref _alphaFactor, value); }

    private float _alphaFactor = 1f;

    /// <summary>A colour factor a control puts on its graphic for its state.</summary>
    public Color Tint { get => _tint; set => ChangeMarks.Set(ref _tint, value); }

    private Color _tint = Color.White;

    public RectTransform RectTransform => Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    /// <summary>
    /// A graphic of a type made outside the engine may draw from fields of its own that raise no
    /// change mark: its canvas is drawn afresh every frame.
    /// </summary>
    internal bool DrawsFromUnmarkedState { get; }

    protected Graphic() => DrawsFromUnmarkedState = GetType().Assembly != typeof(Graphic).Assembly;

    /// <summary>The nearest canvas above (or on) the graphic's node.</summary>
    public Canvas? Canvas => Node.GetComponentInParent<Canvas>();

    protected override void Awake()
    {
        if (Node.GetComponent<RectTransform>() is null) Node.AddComponent<RectTransform>();
    }

    /// <summary>Whether a screen point hits this graphic (the rectangle; subclasses may narrow it).</summary>
    public virtual bool Raycast(Vector2 screenPoint, UICamera? camera) => RectTransform.ContainsScreenPoint(screenPoint, camera);

    /// <summary>Adds the graphic's shapes to the frame's drawing.</summary>
    protected internal abstract void Draw(UIDrawContext context);

    /// <summary>The colour drawn, with the groups' alpha and the fade factor.</summary>
    protected Color DrawColor(UIDrawContext context)
    {
        var c = _color * Tint;
        return c.WithAlpha(c.A * context.Alpha * AlphaFactor);
    }
}
