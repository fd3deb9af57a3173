using Engine.UI.Drawing;
using Engine.UI.Layout;

namespace Engine.UI.Widgets;

/// <summary>Draws a whole texture (a render texture of a camera studio, a downloaded picture) over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] private UITexture? _texture;

    public UITexture? Texture { get => _texture; set => ChangeMarks.Set(ref _texture, value); }

    /// <summary>The part of the texture shown, normalized (x, y from the lower left, width, height).</summary>
    [SerializeField] private Rect _uvRect = new(0, 0, 1, 1);

    public Rect UvRect { get => _uvRect; set => ChangeMarks.Set(ref _uvRect, value); }

    protected internal override void Draw(UIDrawContext context)
    {
        context.Unkept = true; // a render texture's picture and size follow its camera
        var color = DrawColor(context);
        if (color.A <= 0) return;
        var uv = UvRect;
        context.Rect(Texture, RectTransform.Rect, new Vector2(uv.XMin, 1 - uv.YMin), new Vector2(uv.XMax, 1 - uv.YMax), color);
    }
}
