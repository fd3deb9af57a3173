using ActionSystem;
using Engine.Media.Animation;

public partial class SpineMD
{
    /// <summary>The nine emotions; on a character they are shown without the weapon.</summary>
    public static readonly string[] Emotions =
        ["I_Angry", "I_Firework", "I_Clap", "I_Sad", "I_Happy", "I_Dead", "I_Wave", "I_Chunibyo", "I_Think"];

    public void PlayIdle() => modelAnim?.ShowIdle();

    public void PlayFightIdle() => modelAnim?.ShowFightIdle();

    public void PlayHit(AnimCb? endCb) => modelAnim!.ShowHit(endCb);

    public void PlayDefend(AnimCb? endCb) => modelAnim!.ShowDefend(endCb);

    public void PlayDie(AnimCb? endCb) => modelAnim!.ShowDie(endCb);

    public void PlayAttack(string atkAnim, AnimCb? endCb, AnimIntegerCb? slashCb, AnimCb? hitCb, AnimCb? castCb, AnimCb? camCb) =>
        modelAnim!.ShowAttack(atkAnim, endCb, slashCb, hitCb, castCb, camCb);

    public void PlaySupport(string? anyAnim, AnimCb? endCb, AnimCb? hitCb) => modelAnim!.ShowSupport(anyAnim, endCb, hitCb);

    public void PlayBuff(string? anyAnim, int stopAnim) => modelAnim!.ShowBuff(anyAnim, stopAnim);

    public void PlayBoolAnim(string? anyAnim, bool trigger, AnimCb? endCb) => modelAnim!.ShowBoolAnim(anyAnim, trigger, endCb);

    public void PlayIntAnim(string? anyAnim, int value, AnimCb? endCb) => modelAnim!.ShowIntAnim(anyAnim, value, endCb);

    /// <summary>Starts or stops walking; leaving an emotion first dresses a character with its weapon again.</summary>
    public void PlayWalk(bool isWalk)
    {
        if (_animator is null || _animator.GetBool(ModelAnim.AnimName.WALK) == isWalk) return;
        if (IsEmotion)
        {
            IsEmotion = false;
            if (gdActor is GdActorMC { } mc && gdActor.IsChar()) SetAvatarRenderOrder(mc.mainChar, false);
            if (ftActor is FtActorMC { } fc && ftActor.IsChar()) SetAvatarRenderOrder(fc.mainChar, false);
        }
        modelAnim!.ShowWalk(isWalk);
    }

    /// <summary>Plays a trigger animation; any trigger marks an emotion, and the nine emotions hide a character's weapon.</summary>
    public void PlayTriggerAnim(string? anyAnim, AnimCb? endCb)
    {
        if (anyAnim is not null && Array.IndexOf(Emotions, anyAnim) >= 0)
        {
            if (ftActor is FtActorMC { } fc && ftActor.IsChar()) SetAvatarRenderOrder(fc.mainChar, true);
            if (gdActor is GdActorMC { } mc && gdActor.IsChar()) SetAvatarRenderOrder(mc.mainChar, true);
        }
        IsEmotion = true;
        modelAnim!.ShowTriggerAnim(anyAnim, endCb);
    }

    /// <summary>Runs to the target in the fight's run; the fight idle and then the callback at the end.</summary>
    public void PlayMoveForward(Vector3 targetPos, AnimCb? endCb, float moveDuration = 0f)
    {
        if (moveDuration > 0) this.moveDuration = moveDuration;
        modelAnim!.Move(MoveType.Forward, Node.Position, targetPos, this.moveDuration, () =>
        {
            PlayFightIdle();
            endCb?.Invoke();
        });
    }

    /// <summary>Runs home; at the end the fight idle, the home x and y (keeping z), then the callback.</summary>
    public void PlayMoveBackward(AnimCb? endCb, float moveDuration = 0f)
    {
        if (moveDuration > 0) this.moveDuration = moveDuration;
        modelAnim!.Move(MoveType.Backward, Node.Position, _originPos, this.moveDuration, () =>
        {
            PlayFightIdle();
            Node.Position = new Vector3(_originPos.X, _originPos.Y, Node.Position.Z);
            endCb?.Invoke();
        });
    }

    /// <summary>The loaded controller of that name; an unknown name is logged and keeps the current one.</summary>
    public void SetAnimator(string? animControllerName)
    {
        if (string.IsNullOrEmpty(animControllerName) || animControllerName == "0") return;
        var controller = CoreSystem.GetInstance().cfManager.skeletonRS?.GetRtAnimControllerByName(animControllerName);
        if (controller is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Can't found name 【{0}】 Animator Contorller. SetAnimator Failed !!!", animControllerName));
            return;
        }
        SetAnimator(controller);
    }

    /// <summary>Sets the controller; a model not yet awake (its node not yet active, so no animator yet) takes it when it wakes.</summary>
    public void SetAnimator(AnimatorController? rtAnimController)
    {
        if (rtAnimController is null) return;
        if (modelAnim is null) _pendingAnimator = rtAnimController;
        else modelAnim.SetAnimator(rtAnimController);
    }

    private AnimatorController? _pendingAnimator;
}
