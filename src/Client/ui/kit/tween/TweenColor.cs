using Engine.Graphics;

namespace Client.UI.Tween;

/// <summary>A colour track: the colour of the holder a subclass names (an image, a picture renderer), white by default.</summary>
[Serializable]
public abstract class TweenColor : TweenTrack<Color>
{
    public Color originColor = Color.White;
    public Color beginColor = Color.White;
    public Color endColor = Color.White;
    public Sequence colorSeq = new();

    protected override ref Color Origin => ref originColor;

    protected override (Color Begin, Color End, List<Color> Keys) Values => (beginColor, endColor, colorSeq.sequence);

    protected override Color NoKey => Color.White;
}
