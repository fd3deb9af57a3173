/*
 * Gives TweenTrack what it needs to animate a CanvasGroup's alpha: the setter, the fade tween, the
 * stored origin and the begin, end and key values.
 */
using Engine.Tweens;

namespace Client.UI.Tween;

/// <summary>The opacity track of an opacity group.</summary>
[Serializable]
public sealed class TweenAlpha : TweenTrack<float>
{
    public CanvasGroup? cg;
    public float originAlpha;
    public float beginAlpha;
    public float endAlpha;
    public Sequence alphaSeq = new();

    /// <summary>
    /// Null until a group is assigned; the manager is read when a fade is made, not when the Holder
    /// is.
    /// </summary>
    protected override Holder? Target => cg is { } group ? new(v => group.Alpha = v, (v, seconds) => group.TweenFade(v, seconds, manager)) : null;

    protected override ref float Origin => ref originAlpha;

    protected override (float Begin, float End, List<float> Keys) Values => (beginAlpha, endAlpha, alphaSeq.sequence);
}
