using Engine.Tweens;

/// <summary>Fades a picture's group from fully shown (or hidden) to the end alpha.</summary>
public sealed class DSFadeAction : DSAction
{
    public CanvasGroup? target;
    public float endValue;
    public float duration;
    public bool ignoreTimeScale;

    public static DSFadeAction CreateDSFadeAction(CanvasGroup? target, float endValue, float duration, bool ignoreTimeScale) =>
        new() { target = target, endValue = endValue, duration = duration, ignoreTimeScale = ignoreTimeScale };

    public override void OnStart()
    {
        if (target is null)
        {
            MarkAsDone();
            return;
        }
        _Open("DsFadeAction");
        Log.Debug("DsFadeAction : Action has Started");
        seq = _NewSequence(ignoreTimeScale);
        target.Alpha = endValue == 0f ? 1f : 0f;
        seq.Append(target.TweenFade(endValue, duration, Tweens));
    }

    public override void OnDone()
    {
        base.OnDone();
        _KillSequence();
        if (target is not null) target.Alpha = endValue;
        Log.Debug("DsFadeAction : OnDone");
    }
}
