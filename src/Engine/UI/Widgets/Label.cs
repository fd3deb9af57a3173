using Engine.UI.Layout;
using Engine.UI.Text;

namespace Engine.UI.Widgets;

/// <summary>
/// A text over its rectangle: rich-text markup, wrapping, alignment, overflow, a font material
/// (outline and shadow) and link hit tests. Glyphs come from the font's atlas, made at the
/// size they show on screen. Underlined and struck-through runs get their lines in the run's
/// colour. Without its own settings it uses the installed text settings.
/// </summary>
public sealed partial class Label : Graphic, ILayoutElement
{
    [SerializeField] private string _text = "";
    [SerializeField] private float _fontSize = 36f;
    [SerializeField] private bool _richText = true;
    [SerializeField] private bool _wrap = true;
    [SerializeField] private HorizontalAlignment _horizontal = HorizontalAlignment.Left;
    [SerializeField] private VerticalAlignment _vertical = VerticalAlignment.Top;
    [SerializeField] private TextOverflow _overflow = TextOverflow.Overflow;
    [SerializeField] private float _lineSpacing;
    [SerializeField] private string? _materialName;
    [SerializeField] private bool _bold;
    private int _maxVisibleCharacters = int.MaxValue;

    private RichText? _parsed;
    private TextLayoutResult? _layout;
    private (float Width, float Height, int Hash)? _layoutKey;

    // a setter given the value it holds keeps the parsed text and its layout: game code sets them as it updates
    public string Text { get => _text; set => _Set(ref _text, value ?? ""); }
    public float FontSize { get => _fontSize; set => _Set(ref _fontSize, value); }
    public bool RichText { get => _richText; set => _Set(ref _richText, value); }
    public bool Wrap { get => _wrap; set => _Set(ref _wrap, value); }
    public HorizontalAlignment HorizontalAlignment { get => _horizontal; set => _Set(ref _horizontal, value); }
    public VerticalAlignment VerticalAlignment { get => _vertical; set => _Set(ref _vertical, value); }
    public TextOverflow Overflow { get => _overflow; set => _Set(ref _overflow, value); }
    public float LineSpacing { get => _lineSpacing; set => _Set(ref _lineSpacing, value); }
    public bool Bold { get => _bold; set => _Set(ref _bold, value); }

    /// <summary>
    /// How many characters of the visible text are drawn, from the first; the layout stays that
    /// of the whole text, so the shown part does not move as the limit grows. A negative limit
    /// counts as 0; an ellipsis added at a cut shows only when the whole text is allowed.
    /// </summary>
    public int MaxVisibleCharacters { get => _maxVisibleCharacters; set => ChangeMarks.Set(ref _maxVisibleCharacters, Math.Max(0, value)); }

    /// <summary>The font material's name; an unknown name draws plain.</summary>
    public string? MaterialName { get => _materialName; set => _Set(ref _materialName, value); }

    /// <summary>The settings (font, atlas, materials) this text draws with; the installed ones when not set.</summary>
    [SerializeField] private TextSettings? _settings;

    public TextSettings? Settings { get => _settings; set => ChangeMarks.Set(ref _settings, value); }

    public TextSettings? EffectiveSettings => Settings ?? TextSettings.Current;
    public FontMaterial? Material => EffectiveSettings?.Materials.Find(_materialName);

    /// <summary>The text without its markup.</summary>
    public string VisibleText => _Parsed().VisibleText;

    public IReadOnlyList<RichTextLink> Links => _Parsed().Links;

    private RichText _Parsed() => _parsed ??= _richText ? RichTextParser.Parse(_text) : Engine.UI.Text.RichText.Plain(_text);

    /// <summary>Sets a value the parsed text or its layout depends on; given the value it holds, it keeps them.</summary>
    private void _Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _Invalidate();
    }

    private void _Invalidate()
    {
        ChangeMarks.Mark();
        _parsed = null;
        _layout = null;
        _layoutKey = null;
    }

    private TextLayoutSettings _Settings(float width, float height) => new()
    {
        FontSize = _fontSize,
        Width = width,
        Height = height,
        Wrap = _wrap,
        Horizontal = _horizontal,
        Vertical = _vertical,
        Overflow = _overflow,
        LineSpacing = _lineSpacing,
        BaseStyle = _bold ? GlyphStyle.Bold : GlyphStyle.None,
    };

    /// <summary>The layout for the current rectangle (made again when the text or the size changed).</summary>
    public TextLayoutResult? Layout()
    {
        var settings = EffectiveSettings;
        if (settings is null) return null;
        var r = RectTransform.Rect;
        var key = (r.Width, r.Height, HashCode.Combine(_text, _fontSize, _wrap, _horizontal, _vertical, _overflow, _lineSpacing, _bold));
        if (_layout is not null && _layoutKey == key) return _layout;
        _layout = TextLayout.Layout(settings.DefaultFont, _Parsed(), _Settings(r.Width, r.Height));
        _layoutKey = key;
        return _layout;
    }

    /// <summary>Lays the text out again now.</summary>
    public void ForceMeshUpdate()
    {
        _layout = null;
        Layout();
    }

    // Layout asks for preferred sizes several times a frame; they change only with the text, its settings or the width.
    private (int Hash, float Value)? _preferredWidth;
    private (int Hash, float Width, float Value)? _preferredHeight;

    private int _StyleHash() => HashCode.Combine(_text, _fontSize, _richText, _wrap, _lineSpacing, _bold, EffectiveSettings);

    public float PreferredWidth
    {
        get
        {
            if (EffectiveSettings is not { } s) return 0;
            var hash = _StyleHash();
            if (_preferredWidth is { } c && c.Hash == hash) return c.Value;
            var v = TextLayout.PreferredWidth(s.DefaultFont, _Parsed(), _Settings(float.PositiveInfinity, float.PositiveInfinity));
            _preferredWidth = (hash, v);
            return v;
        }
    }

    public float PreferredHeight
    {
        get
        {
            if (EffectiveSettings is not { } s) return 0;
            var w = RectTransform.Width;
            var hash = _StyleHash();
            if (_preferredHeight is { } c && c.Hash == hash && c.Width == w) return c.Value;
            var v = TextLayout.PreferredHeight(s.DefaultFont, _Parsed(), _Settings(w > 0 ? w : float.PositiveInfinity, float.PositiveInfinity));
            _preferredHeight = (hash, w, v);
            return v;
        }
    }

    /// <summary>The width and height the text needs when wrapped at a width.</summary>
    public Vector2 GetPreferredValues(float width) =>
        EffectiveSettings is { } s
            ? new Vector2(TextLayout.PreferredWidth(s.DefaultFont, _Parsed(), _Settings(width, float.PositiveInfinity)),
                TextLayout.PreferredHeight(s.DefaultFont, _Parsed(), _Settings(width, float.PositiveInfinity)))
            : Vector2.Zero;

    /// <summary>The link under a screen point, or null (the camera of a world canvas, none for screen canvases).</summary>
    public RichTextLink? FindLinkAt(Vector2 screenPoint, UICamera? camera = null)
    {
        var layout = Layout();
        if (layout is null) return null;
        var local = RectTransform.ScreenToLocal(screenPoint, camera);
        var r = RectTransform.Rect;
        return layout.LinkAt(local.X - r.XMin, r.YMax - local.Y);
    }

    protected internal override void Draw(UIDrawContext context)
    {
        var edit = EditView;
        // an edited text moves its caret, selection and scroll with no mark: it is drawn afresh each frame
        if (edit is not null) context.Unkept = true;
        var layout = Layout();
        var settings = EffectiveSettings;
        if (layout is null || settings is null) return;
        var glyphs = _Drawn(layout);
        if (glyphs.Count == 0 && edit is null) return;
        var baseColor = DrawColor(context);
        if (baseColor.A <= 0) return;
        var material = Material;
        var rect = RectTransform.Rect;
        var pixelScale = Math.Max(0.01f, context.LocalPixelScale);
        var atlas = settings.Atlas;
        // An input field's text moves sideways under its rectangle and is cut at its edges.
        var scroll = new Vector2(-(edit?.Scroll ?? 0f), 0);
        var outerClip = context.List.Clip;
        if (edit is not null) context.List.Clip = _ClipToRect(context, rect, outerClip);
        try
        {
            if (edit is not null) _DrawSelection(context, layout, rect, scroll, edit, baseColor);
            if (material is { HasShadow: true })
            {
                var off = material.ShadowOffset / 100f * _fontSize;
                var outline = material.HasOutline ? _OutlinePixels(material, pixelScale) : 0;
                _Glyphs(context, glyphs, rect, atlas, pixelScale, scroll + new Vector2(off.X, -off.Y), outline, new GlyphTint(material.ShadowColor.WithAlpha(material.ShadowColor.A * baseColor.A), baseColor));
            }
            if (material is { HasOutline: true })
            {
                var outline = _OutlinePixels(material, pixelScale);
                _Glyphs(context, glyphs, rect, atlas, pixelScale, scroll, outline, new GlyphTint(material.OutlineColor.WithAlpha(material.OutlineColor.A * baseColor.A), baseColor));
            }
            var glyphColor = new GlyphTint(null, baseColor);
            _Glyphs(context, glyphs, rect, atlas, pixelScale, scroll, 0, glyphColor);
            _Decorations(context, glyphs, rect, pixelScale, scroll, glyphColor);
            if (edit is not null) _DrawCaret(context, layout, rect, pixelScale, scroll, edit, baseColor);
        }
        finally
        {
            context.List.Clip = outerClip;
        }
    }

    /// <summary>
    /// The lines of underlined and struck-through runs: one bar per run of glyphs on a line with
    /// the same lines, colour and size, as thick as the size asks (at least a pixel).
    /// </summary>
    private static void _Decorations(UIDrawContext context, IReadOnlyList<LaidGlyph> glyphs, Layout.Rect rect, float pixelScale, Vector2 offset, GlyphTint color)
    {
        foreach (var kind in (ReadOnlySpan<TextDecoration>)[TextDecoration.Underline, TextDecoration.Strikethrough])
        {
            for (var g = 0; g < glyphs.Count;)
            {
                var first = glyphs[g];
                if ((first.Decoration & kind) == 0) { g++; continue; }
                var runColor = color.Of(first);
                var last = first;
                var k = g + 1;
                while (k < glyphs.Count && (glyphs[k].Decoration & kind) != 0 && glyphs[k].Line == first.Line
                       && glyphs[k].Size == first.Size && color.Of(glyphs[k]) == runColor)
                    last = glyphs[k++];
                g = k;
                var thickness = Math.Max(first.Size * DecorationThickness, 1f / pixelScale);
                // below the baseline for an underline, about half a small letter's height above it for a strike
                var centre = first.Baseline + (kind == TextDecoration.Underline ? first.Size * UnderlineOffset : -first.Size * StrikeOffset);
                var x0 = rect.XMin + first.X + offset.X;
                var x1 = rect.XMin + last.X + last.Advance + offset.X;
                var yTop = rect.YMax - centre + thickness / 2 + offset.Y;
                context.Rect(null, Engine.UI.Layout.Rect.FromMinMax(new Vector2(x0, yTop - thickness), new Vector2(x1, yTop)), Vector2.Zero, Vector2.One, runColor);
            }
        }
    }

    /// <summary>The laid glyphs within <see cref="MaxVisibleCharacters"/>.</summary>
    private IReadOnlyList<LaidGlyph> _Drawn(TextLayoutResult layout)
    {
        // no lambda here: its captured limit would be allocated on every draw, also the unlimited ones
        int limit = _maxVisibleCharacters;
        if (limit >= VisibleText.Length) return layout.Glyphs;
        var glyphs = layout.Glyphs;
        var drawn = new List<LaidGlyph>(Math.Min(limit, glyphs.Count));
        for (int i = 0; i < glyphs.Count; i++)
            if (glyphs[i].CharIndex >= 0 && glyphs[i].CharIndex < limit) drawn.Add(glyphs[i]);
        return drawn;
    }

    /// <summary>How many glyphs a draw puts on screen now (for checks of the visible-character limit).</summary>
    public int DrawnGlyphCount => Layout() is { } layout ? _Drawn(layout).Count : 0;

    /// <summary>The thickness of the underline and strike-through, and where they sit, in fractions of the glyphs' size.</summary>
    public const float DecorationThickness = 0.06f, UnderlineOffset = 0.12f, StrikeOffset = 0.3f;

    /// <summary>The largest glyph size made; bigger text is drawn from glyphs of this size, enlarged.</summary>
    public const int MaxGlyphPixels = 300;

    private int _OutlinePixels(FontMaterial m, float pixelScale) => Math.Max(1, (int)MathF.Round(m.OutlineWidth / 100f * _fontSize * pixelScale));

    private static void _Glyphs(UIDrawContext context, IReadOnlyList<LaidGlyph> glyphs, Layout.Rect rect, GlyphAtlas atlas, float pixelScale,
        Vector2 offset, int outline, GlyphTint color)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // Made at the size it shows on screen (within what one atlas page holds); k maps its pixels back to local units.
            var px = Math.Clamp((int)MathF.Round(g.Size * pixelScale), 1, MaxGlyphPixels);
            var k = px / Math.Max(0.01f, g.Size);
            var entry = atlas.Get(new GlyphKey(g.GlyphIndex, px, g.Style, outline));
            if (entry.IsEmpty) continue;
            var page = atlas.Pages[entry.Page];
            // Pen position in local space (y up): from the box's top left.
            var x0 = rect.XMin + g.X + offset.X + entry.OffsetX / k;
            var yTop = rect.YMax - g.Baseline + offset.Y - entry.OffsetY / k;
            var x1 = x0 + entry.Width / k;
            var yBottom = yTop - entry.Height / k;
            c[0] = context.ToScreen(new Vector2(x0, yBottom));
            c[1] = context.ToScreen(new Vector2(x0, yTop));
            c[2] = context.ToScreen(new Vector2(x1, yTop));
            c[3] = context.ToScreen(new Vector2(x1, yBottom));
            float s = page.Size;
            uv[0] = new Vector2(entry.X / s, (entry.Y + entry.Height) / s);
            uv[1] = new Vector2(entry.X / s, entry.Y / s);
            uv[2] = new Vector2((entry.X + entry.Width) / s, entry.Y / s);
            uv[3] = new Vector2((entry.X + entry.Width) / s, (entry.Y + entry.Height) / s);
            context.List.GlyphQuad(page, c, uv, color.Of(g));
        }
    }

    /// <summary>A glyph's colour: one colour for all (a shadow, an outline), or the glyph's own run colour faded as the label is.</summary>
    private readonly record struct GlyphTint(Color? Fixed, Color Base)
    {
        public Color Of(LaidGlyph g) => Fixed ?? (g.Color is { } c ? c.WithAlpha(c.A * Base.A) : Base);
    }
}
