using Engine.Tweens;
using Image = Engine.UI.Widgets.Image;

namespace Client.UI.Tween;

/// <summary>The colour track of the image widget's colour.</summary>
[Serializable]
public sealed class TweenImgColor : TweenColor
{
    public Image? img;

    protected override Holder? Target => img is { } g ? new(c => g.Color = c, (c, seconds) => g.TweenColor(c, seconds, manager)) : null;
}
