/*
 * Fades a canvas group by setting a starting alpha in _Build and appending a tween to endValue,
 * which _Settle writes again at the end, so a fade cut short still finishes there.
 */
using Engine.Tweens;

/// <summary>Fades a picture's group from fully shown (or hidden) to the end alpha.</summary>
public sealed class DSFadeAction : DSAction
{
    public CanvasGroup? target;
    public float endValue;
    public float duration;

    public static DSFadeAction CreateDSFadeAction(CanvasGroup? target, float endValue, float duration, bool ignoreTimeScale) =>
        new() { target = target, endValue = endValue, duration = duration, ignoreTimeScale = ignoreTimeScale };

    protected override string ActionName => "DsFadeAction";

    protected override bool HasTarget => target is not null;

    protected override void _Build(Sequence sequence)
    {
        // The current alpha is ignored: endValue 0 starts from 1, while 1 or 0.5 starts from 0.
        target!.Alpha = endValue == 0f ? 1f : 0f;
        sequence.Append(target.TweenFade(endValue, duration, Tweens));
    }

    protected override void _Settle()
    {
        if (target is not null) target.Alpha = endValue;
    }
}
