/*
 * Supplies the base track with a rectangle's SizeDelta: the start is set at once and each step
 * tweens towards its target, while the ref to originSize lets Init store the value that Reset
 * applies.
 */
using Engine.Tweens;

namespace Client.UI.Tween;

/// <summary>The size track: the UI rectangle's size offset against its anchors.</summary>
[Serializable]
public sealed class TweenSize : TweenTrack<Vector2>
{
    public RectTransform? rectTransform;
    public Vector2 originSize;
    public Vector2 beginSize;
    public Vector2 endSize;
    public Sequence sizeSeq = new();

    protected override Holder? Target => rectTransform is { } rect ? new(v => rect.SizeDelta = v, (v, seconds) => rect.TweenSizeDelta(v, seconds, manager)) : null;

    protected override ref Vector2 Origin => ref originSize;

    protected override (Vector2 Begin, Vector2 End, List<Vector2> Keys) Values => (beginSize, endSize, sizeSeq.sequence);
}
