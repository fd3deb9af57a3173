namespace Client.UI.Tween;

/// <summary>
/// Plays a list of tween components with one trigger: true shows, false hides. It remembers
/// the last trigger so a button can toggle, can play only once until re-armed, and hands the
/// caller's callback to the last animation present in the list; when none is present the
/// callback is called on the next frame.
/// </summary>
public class TweenEvent : Component
{
    public bool resetOnDisable;
    public List<TweenAnimation?> tweenAnims = [];
    private bool _trigger;
    private bool _playOnce = true;

    /// <summary>The last trigger value used.</summary>
    public bool trigger => _trigger;

    /// <summary>Whether the play-once operation is armed.</summary>
    public bool playOnce => _playOnce;

    /// <summary>Plays every present entry forwards; the stored trigger is left as it is.</summary>
    public void OnTAEventPlayTween()
    {
        if (tweenAnims.Count == 0) return;
        foreach (var anim in tweenAnims.ToArray()) anim?.PlayTween(true, null);
    }

    /// <summary>Flips the trigger and plays every present entry with it.</summary>
    public void OnTAEventPlayTrigger()
    {
        if (tweenAnims.Count == 0) return;
        _trigger = !_trigger;
        foreach (var anim in tweenAnims.ToArray()) anim?.PlayTween(_trigger, null);
    }

    /// <summary>Sets the trigger (flips it without a value) and plays the entries, the callback on the last.</summary>
    public void TAEventPlayTrigger(bool? trigger = null, Action? callback = null)
    {
        if (tweenAnims.Count == 0) return;
        _trigger = trigger ?? !_trigger;
        _PlayEntries(callback);
    }

    /// <summary>Sets the trigger; plays as <see cref="TAEventPlayTrigger"/> only while play-once is armed, and disarms it.</summary>
    public void TAEventPlayOnceTrigger(bool trigger, Action? callback = null)
    {
        if (tweenAnims.Count == 0) return;
        _trigger = trigger;
        if (!_playOnce) return;
        _PlayEntries(callback);
        _playOnce = false;
    }

    public void Reset() => _Reset();

    private void _Reset()
    {
        _trigger = false;
        _playOnce = true;
    }

    protected override void OnDisable()
    {
        if (resetOnDisable) _Reset();
    }

    private void _PlayEntries(Action? callback)
    {
        // the callback goes to the last entry that is present, so an absent last entry
        // does not swallow it
        int last = -1;
        for (int i = tweenAnims.Count - 1; i >= 0; i--)
        {
            if (tweenAnims[i] is { IsDestroyed: false }) { last = i; break; }
        }
        if (last < 0)
        {
            _CallBackNextFrame(callback);
            return;
        }
        tweenAnims.ForEach((anim, i) =>
        {
            if (anim is { IsDestroyed: false }) anim.PlayTween(_trigger, i == last ? callback : null);
        });
    }

    private void _CallBackNextFrame(Action? callback)
    {
        if (callback is null || Loop is not { } loop) return;
        // a failed callback is logged, not lost with the continuation
        loop.Tasks.NextFrame().ContinueWith(_ => callback(), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).Forget(nameof(TweenEvent));
    }
}
