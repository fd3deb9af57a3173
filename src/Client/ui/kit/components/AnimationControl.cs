using Engine.Media.Animation;

namespace Client.UI;

/// <summary>
/// Plays the clip named after the animation name on the object's clip animation; the clip's
/// end event calls the callback. Without such a clip (or without a clip animation, or on an
/// inactive object) there is nothing to wait for, so the callback of a start or end animation
/// is called at once: a screen that waits for its animation never hangs on a clip its
/// template lacks.
/// </summary>
public class AnimationControl : BaseAnimControl
{
    private LegacyAnimation? _animation;

    protected override void Awake() => _animation = GetComponent<LegacyAnimation>();

    public override void Play(AnimName name, AnimEndCb? animEndCb)
    {
        _animation ??= GetComponent<LegacyAnimation>();
        // a clip on an inactive object would never reach its end event
        bool played = Node.ActiveInHierarchy && _animation is { IsDestroyed: false, Enabled: true } animation && animation.Play(name.ToString());
        base.Play(name, animEndCb);
        if (played || animEndCb is null) return;
        if (name == AnimName.Start) _StartAnimationEnd();
        else if (name == AnimName.End) _EndAnimationEnd();
    }
}
