using Engine.Tweens;
using Engine.Media.Sprites;

namespace Client.UI.Tween;

/// <summary>The colour track of the 2D picture renderer's colour.</summary>
[Serializable]
public sealed class TweenSprColor : TweenColor
{
    public SpriteRenderer? spr;

    protected override Holder? Target => spr is { } s ? new(c => s.color = c, (c, seconds) => s.TweenColor(c, seconds, manager)) : null;
}
