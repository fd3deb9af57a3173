using Engine.UI.Drawing;
using Engine.UI.Layout;

namespace Engine.UI.Widgets;

/// <summary>
/// Draws a sprite (or a plain colour without one) over its rectangle: simple, nine-slice
/// (borders keep their size, the middle stretches) or filled (a share of the picture, from an
/// edge or around the centre). <see cref="CustomGeometry"/> replaces the shapes altogether.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    [SerializeField] private ImageType _type = ImageType.Simple;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Horizontal;
    [SerializeField] private FillOrigin _fillOrigin = FillOrigin.Origin0;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private bool _preserveAspect;

    // a sprite by atlas and name is saved as both; a picture of no atlas cannot be saved and is only copied into clones
    [SerializeField(OmitWhenNull = true)] private Sprite? _sprite;
    [SerializeField(OmitWhenNull = true)] private SpriteReference? _spriteRef;
    private bool _missingLogged;

    /// <summary>The sprite drawn: one set by code, else the one <see cref="SpriteRef"/> names, once its atlas is loaded.</summary>
    public Sprite? Sprite
    {
        get => _sprite ?? _Resolve();
        set
        {
            if (!ReferenceEquals(_sprite, value)) ChangeMarks.Mark();
            _sprite = value;
            _spriteRef = value?.AtlasName is { } atlas ? new SpriteReference(atlas, value.Name) : null;
            _missingLogged = false;
        }
    }

    /// <summary>
    /// The sprite by atlas and name, as a template or a clip names it. A sprite that cannot be
    /// found is logged once and draws nothing (not a plain rectangle of the image's colour).
    /// </summary>
    public SpriteReference? SpriteRef
    {
        get => _spriteRef;
        set
        {
            if (value is not null && value.SameAs(_spriteRef) && _sprite is not null) return;
            _spriteRef = value;
            _sprite = null;
            ChangeMarks.Mark();
            _missingLogged = false;
        }
    }

    private Sprite? _Resolve()
    {
        if (_spriteRef is null) return null;
        var found = _spriteRef.Resolve();
        if (found is not null) _sprite = found;
        else if (!_missingLogged)
        {
            _missingLogged = true;
            Diagnostics.Log.Error($"<color=red>[Image]</color> '{Node?.Path}': the sprite '{_spriteRef.sprite}' of the atlas '{_spriteRef.atlas}' is not loaded; the image stays blank");
        }
        return found;
    }

    public ImageType Type { get => _type; set => ChangeMarks.Set(ref _type, value); }
    public FillMethod FillMethod { get => _fillMethod; set => ChangeMarks.Set(ref _fillMethod, value); }
    public FillOrigin FillOrigin { get => _fillOrigin; set => ChangeMarks.Set(ref _fillOrigin, value); }
    public float FillAmount { get => _fillAmount; set => ChangeMarks.Set(ref _fillAmount, Math.Clamp(value, 0f, 1f)); }
    public bool FillClockwise { get => _fillClockwise; set => ChangeMarks.Set(ref _fillClockwise, value); }
    public bool PreserveAspect { get => _preserveAspect; set => ChangeMarks.Set(ref _preserveAspect, value); }

    /// <summary>Custom shapes in local space (y up); when set, the image draws these instead of its sprite quads.</summary>
    public Action<UIMeshBuilder>? CustomGeometry { get => _customGeometry; set => ChangeMarks.Set(ref _customGeometry, value); }

    private Action<UIMeshBuilder>? _customGeometry;

    /// <summary>Sets the sprite found by name in an atlas (none when the atlas lacks it).</summary>
    public bool SetSprite(SpriteAtlas atlas, string name)
    {
        Sprite = atlas.GetSprite(name);
        return Sprite is not null;
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Size;
    }

    public float PreferredWidth => Sprite?.Size.X ?? 0;
    public float PreferredHeight => Sprite?.Size.Y ?? 0;

    protected internal override void Draw(UIDrawContext context)
    {
        var color = DrawColor(context);
        if (color.A <= 0) return;
        if (_spriteRef is not null && Sprite is null)
        {
            context.Unkept = true; // a named sprite that is missing draws blank until its atlas is loaded
            return;
        }
        var rect = RectTransform.Rect;
        if (CustomGeometry is not null)
        {
            context.Unkept = true; // the shapes follow whatever the callback reads
            var mb = new UIMeshBuilder();
            CustomGeometry(mb);
            mb.Submit(context, Sprite?.Texture, color);
            return;
        }
        var sprite = Sprite;
        if (_preserveAspect && sprite is not null && _type == ImageType.Simple) rect = _FitAspect(rect, sprite.Size);
        var texture = sprite?.Texture;
        switch (_type)
        {
            case ImageType.Sliced when sprite is not null && sprite.HasBorder:
                _DrawSliced(context, rect, sprite, color);
                break;
            case ImageType.Filled:
                _DrawFilled(context, rect, sprite, color);
                break;
            default:
                context.Rect(texture, rect, _Uv(sprite, 0, 0), _Uv(sprite, 1, 1), color);
                break;
        }
    }

    private static Vector2 _Uv(Sprite? s, float nx, float ny) =>
        s is null ? new Vector2(nx, 1 - ny) : s.Uv(nx * s.PixelRect.Width, ny * s.PixelRect.Height);

    private static Rect _FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return rect;
        var aspect = size.X / size.Y;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.Center.X - w / 2, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Center.Y - h / 2, rect.Width, h);
    }

    private void _DrawSliced(UIDrawContext context, Rect rect, Sprite sprite, Color color)
    {
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        var scale = 1f;
        var needW = b.X + b.Z;
        var needH = b.Y + b.W;
        if (needW > rect.Width || needH > rect.Height)
            scale = Math.Min(needW > 0 ? rect.Width / needW : 1, needH > 0 ? rect.Height / needH : 1);
        float[] xs = [rect.XMin, rect.XMin + b.X * scale, rect.XMax - b.Z * scale, rect.XMax];
        float[] ys = [rect.YMin, rect.YMin + b.Y * scale, rect.YMax - b.W * scale, rect.YMax];
        var w = sprite.PixelRect.Width;
        var h = sprite.PixelRect.Height;
        float[] us = [0, b.X, w - b.Z, w];
        float[] vs = [0, b.Y, h - b.W, h];
        for (var iy = 0; iy < 3; iy++)
            for (var ix = 0; ix < 3; ix++)
            {
                var r = new Rect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                if (r.Width <= 0 || r.Height <= 0) continue;
                context.Rect(sprite.Texture, r, sprite.Uv(us[ix], vs[iy]), sprite.Uv(us[ix + 1], vs[iy + 1]), color);
            }
    }

    private void _DrawFilled(UIDrawContext context, Rect rect, Sprite? sprite, Color color)
    {
        var amount = _fillAmount;
        if (amount <= 0) return;
        var texture = sprite?.Texture;
        if (_fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            float x0 = 0, y0 = 0, x1 = 1, y1 = 1;
            var fromEnd = _fillOrigin == FillOrigin.Origin1;
            if (_fillMethod == FillMethod.Horizontal)
            {
                if (fromEnd) x0 = 1 - amount; else x1 = amount;
            }
            else
            {
                if (fromEnd) y0 = 1 - amount; else y1 = amount;
            }
            var r = new Rect(rect.X + rect.Width * x0, rect.Y + rect.Height * y0, rect.Width * (x1 - x0), rect.Height * (y1 - y0));
            context.Rect(texture, r, _Uv(sprite, x0, y0), _Uv(sprite, x1, y1), color);
            return;
        }
        // Radial: a fan from the centre, starting at the origin's edge, going round by amount.
        var mb = new UIMeshBuilder();
        var start = _fillOrigin switch { FillOrigin.Origin0 => -MathF.PI / 2, FillOrigin.Origin1 => 0f, FillOrigin.Origin2 => MathF.PI / 2, _ => MathF.PI };
        var dir = _fillClockwise ? -1f : 1f;
        var steps = Math.Max(2, (int)MathF.Ceiling(64 * amount));
        var centre = mb.Vertex(rect.Center, _Uv(sprite, 0.5f, 0.5f));
        var prev = -1;
        for (var i = 0; i <= steps; i++)
        {
            var a = start + dir * (MathF.PI * 2 * amount * i / steps);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var m = Math.Max(Math.Abs(d.X), Math.Abs(d.Y));
            var n = new Vector2(0.5f + d.X / m / 2, 0.5f + d.Y / m / 2); // onto the rectangle's edge
            var v = mb.Vertex(rect.PointAt(n), _Uv(sprite, n.X, n.Y));
            if (prev >= 0) mb.Triangle(centre, prev, v);
            prev = v;
        }
        mb.Submit(context, texture, color);
    }
}
