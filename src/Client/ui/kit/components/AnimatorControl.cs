using Engine.Media.Animation;

namespace Client.UI;

/// <summary>Fires the trigger named after the animation name on its animator.</summary>
public class AnimatorControl : BaseAnimControl
{
    private Animator? _animator;

    public void SetAnimator(Animator? animator) => _animator = animator;

    public override void Play(AnimName name, AnimEndCb? animEndCb)
    {
        _animator?.SetTrigger(name.ToString());
        base.Play(name, animEndCb);
    }
}
