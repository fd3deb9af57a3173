using Engine.Media.Animation;

namespace Client.UI;

/// <summary>Plays the clip named after the animation name on the object's clip animation.</summary>
public class AnimationControl : BaseAnimControl
{
    private LegacyAnimation? _animation;

    protected override void Awake() => _animation = GetComponent<LegacyAnimation>();

    public override void Play(AnimName name, AnimEndCb? animEndCb)
    {
        _animation?.Play(name.ToString());
        base.Play(name, animEndCb);
    }
}
