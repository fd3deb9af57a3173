namespace Client.UI;

/// <summary>The end callback of an animation.</summary>
public delegate void AnimEndCb();

/// <summary>
/// The base of the animation controls: plays a named animation and keeps the end callbacks
/// of the start and end animations for the animation events placed in the clips.
/// </summary>
public abstract class BaseAnimControl : Component
{
    public List<EventClip> eventClips = [];
    public Action? startTrans;
    protected AnimEndCb? _startAnimEndcb;
    protected AnimEndCb? _endAnimEndcb;

    /// <summary>Stores the callback of a start or end animation (other names store nothing).</summary>
    public virtual void Play(AnimName name, AnimEndCb? animEndCb)
    {
        if (animEndCb is null) return;
        if (name == AnimName.End) _endAnimEndcb = animEndCb;
        else if (name == AnimName.Start) _startAnimEndcb = animEndCb;
    }

    public EventClip? GetEventName(EventName name) => eventClips.FirstOrDefault(c => c.name == name);

    public void _StartAnimationEnd() => _startAnimEndcb?.Invoke();

    public void _StartAnimationTrans() => startTrans?.Invoke();

    public void _EndAnimationEnd() => _endAnimEndcb?.Invoke();

    public void _CallEvent(EventName name) => GetEventName(name)?.action?.Invoke();
}
