using Engine.Graphics;
using Engine.Tweens;
using Engine.Media.Sprites;

namespace Client.UI.Tween;

/// <summary>The colour track of the 2D picture renderer's colour.</summary>
[Serializable]
public sealed class TweenSprColor : TweenColor
{
    public SpriteRenderer? spr;

    protected override bool HasHolder => spr is not null;

    protected override void Apply(Color color)
    {
        if (spr is not null) spr.color = color;
    }

    protected override Engine.Tweens.Tween Step(Color target, float seconds) => spr!.TweenColor(target, seconds, manager);
}
