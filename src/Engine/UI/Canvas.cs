using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// A drawing surface for the interface below its node. A root canvas in a screen mode covers
/// the screen (its rectangle is the screen divided by its scale factor); in world mode its
/// rectangle is its own and it is seen through its world camera. A nested canvas draws in its
/// parent canvas's order unless it overrides the sorting, when its sorting layer and order
/// place it among all canvases.
/// </summary>
public sealed class Canvas : Component, IDrawable
{
    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private string _sortingLayerName = "UI";
    [SerializeField] private int _sortingOrder;
    [SerializeField] private bool _overrideSorting;
    [SerializeField] private bool _pixelPerfect;

    public RenderMode RenderMode { get => _renderMode; set => ChangeMarks.Set(ref _renderMode, value); }
    public string SortingLayerName { get => _sortingLayerName; set => ChangeMarks.Set(ref _sortingLayerName, value ?? SortingLayers.Default); }
    public int SortingLayerIndex => SortingLayers.GetLayerValue(_sortingLayerName);
    public int SortingOrder { get => _sortingOrder; set => ChangeMarks.Set(ref _sortingOrder, value); }
    public bool OverrideSorting { get => _overrideSorting; set => ChangeMarks.Set(ref _overrideSorting, value); }
    public bool PixelPerfect { get => _pixelPerfect; set => ChangeMarks.Set(ref _pixelPerfect, value); }

    /// <summary>The camera of a world canvas (null: world units are screen pixels).</summary>
    [SerializeField] private UICamera? _worldCamera;

    public UICamera? WorldCamera { get => _worldCamera; set => ChangeMarks.Set(ref _worldCamera, value); }

    /// <summary>The camera events on this canvas are mapped through (none for screen modes).</summary>
    public UICamera? EventCamera => RootCanvas._renderMode == RenderMode.WorldSpace ? RootCanvas.WorldCamera : null;

    /// <summary>Interface units to screen pixels; set by the canvas scaler of a root canvas.</summary>
    public float ScaleFactor { get => _scaleFactor; set => ChangeMarks.Set(ref _scaleFactor, value); }

    private float _scaleFactor = 1f;

    public RectTransform RectTransform => Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var n = Node.Parent; n is not null; n = n.Parent)
            {
                var c = n.GetComponent<Canvas>();
                if (c is not null && c.Enabled) return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p is not null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas is drawn as its own sorted entry (a root, or one that overrides sorting).</summary>
    public bool SortsOnItsOwn => IsRootCanvas || _overrideSorting;

    /// <summary>The canvas whose sorting layer and order this one draws with.</summary>
    public Canvas SortingCanvas
    {
        get
        {
            var c = this;
            while (!c.SortsOnItsOwn) c = c.ParentCanvas!;
            return c;
        }
    }

    /// <summary>The scale factor that applies to this canvas's drawings (its root's).</summary>
    public float EffectiveScaleFactor => RootCanvas.ScaleFactor;

    protected override void Awake()
    {
        if (Node.GetComponent<RectTransform>() is null) Node.AddComponent<RectTransform>();
    }

    void IDrawable.Draw(DrawContext context)
    {
        if (!SortsOnItsOwn) return;
        UISystem.For(this)?.SubmitCanvas(this, context);
    }

    /// <summary>Fits a root canvas in a screen mode to the screen: rectangle, position and scale.</summary>
    internal void _FitToScreen(ScreenInfo screen)
    {
        if (!IsRootCanvas || _renderMode == RenderMode.WorldSpace) return;
        var scaler = Node.GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.Enabled) ScaleFactor = scaler.ComputeScaleFactor(screen);
        var rt = RectTransform;
        var size = new Vector2(screen.Width, screen.Height) / ScaleFactor;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        rt.RootRectOverride = null;
        Node.LocalPosition = new Vector3(screen.Width / 2f, screen.Height / 2f, 0);
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1);
    }
}
