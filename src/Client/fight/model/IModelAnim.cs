/*
 * Lets a driver show a model's animations without knowing the state machine behind them. The show
 * methods take the callbacks that later clip events reach, while Move hands its own callback to
 * the movement. OnUpdate has to be called with the frame time for a move to progress, and its
 * empty default suits an animator with nothing to step.
 */
using Engine.Media.Animation;

namespace ActionSystem;

/// <summary>What a model driver asks of its animator: the show requests, speed and controller, and moves.</summary>
public abstract class IModelAnim
{
    public abstract void ShowAttack(string atkAnim, AnimCb? endCb, AnimIntegerCb? slashCb, AnimCb? hitCb, AnimCb? castCb, AnimCb? camCb);

    public abstract void ShowWalk(bool trigger);

    public abstract void ShowIdle();

    public abstract void ShowFightIdle();

    public abstract void ShowHit(AnimCb? endCb);

    public abstract void ShowDefend(AnimCb? endCb);

    public abstract void ShowMoveForward();

    public abstract void ShowMoveBackward();

    public abstract void ShowDie(AnimCb? endCb);

    public abstract void ShowSupport(string? anyAnim, AnimCb? endCb, AnimCb? hitCb);

    /// <summary>
    /// Any stopAnim other than 0 sets the speed to 0 after the trigger, which holds until a later
    /// request resets it.
    /// </summary>
    public abstract void ShowBuff(string? anyAnim, int stopAnim);

    public abstract void ShowTriggerAnim(string? anyAnim, AnimCb? endCb);

    public abstract void ShowBoolAnim(string? anyAnim, bool trigger, AnimCb? endCb);

    public abstract void ShowIntAnim(string? anyAnim, int value, AnimCb? endCb);

    public abstract void SetAnimSpeed(float animSpeed);

    public abstract void SetAnimator(AnimatorController rtAnimController);

    public abstract void ResetAnim();

    public abstract void Move(MoveType moveType, Vector3 from, Vector3 to, float duration, AnimCb? endCb);

    public virtual void OnUpdate(float dt) { }

    public virtual void StopMove() { }
}
