using Engine.Graphics;
using Engine.Tweens;
using Image = Engine.UI.Widgets.Image;

namespace Client.UI.Tween;

/// <summary>The colour track of the image widget's colour.</summary>
[Serializable]
public sealed class TweenImgColor : TweenColor
{
    public Image? img;

    protected override bool HasHolder => img is not null;

    protected override void Apply(Color color)
    {
        if (img is not null) img.Color = color;
    }

    protected override Engine.Tweens.Tween Step(Color target, float seconds) => img!.TweenColor(target, seconds, manager);
}
