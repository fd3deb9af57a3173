/*
 * Animates a node's local scale: the base track turns the begin, end or key values into steps, and
 * the holder built here applies the start at once and tweens each step; without a node it cannot
 * play.
 */
using Engine.Tweens;

namespace Client.UI.Tween;

/// <summary>The local-scale track (the popup presets rewrite its duration and keys).</summary>
[Serializable]
public sealed class TweenScale : TweenTrack<Vector3>
{
    public Node? transform;
    public Vector3 originScale;
    public Vector3 beginScale;
    public Vector3 endScale;
    public Sequence scaleSeq = new();

    protected override Holder? Target => transform is { } node ? new(v => node.LocalScale = v, (v, seconds) => node.TweenScale(v, seconds, manager)) : null;

    protected override ref Vector3 Origin => ref originScale;

    protected override (Vector3 Begin, Vector3 End, List<Vector3> Keys) Values => (beginScale, endScale, scaleSeq.sequence);
}
