using Engine.Media.Animation;
using VemtoFramework.MediaFrame.AudioFrame;

namespace ActionSystem;

/// <summary>
/// The animator of a model: turns show requests into the state machine's parameters, and the
/// clip events of the model's <see cref="AnimEvent"/> into the requester's callbacks. Every
/// request first resets the state machine (speed 1, bools off, triggers reset, ints 0; floats
/// stay). Stored callbacks are never cleared: a later clip's end event calls the last end
/// callback again, so the requesters' handlers are safe to call more than once.
/// </summary>
public partial class ModelAnim : IModelAnim
{
    public const string SoundBundlePrefix = "MediaFrame/Audio/";

    public readonly Node? _thisGo;
    public readonly Node? _thisTrans;
    public readonly Animator? _animator;
    public readonly AnimEvent? _animEvent;

    public AnimIntegerCb? _slashCb;
    public AnimCb? _hitCb, _endCb, _castCb, _camCb;

    public string? _currentClipName, _lastClipName;

    public readonly MoveAction? _moveAction;
    public bool _isMove;

    public ModelAnim(Node? go)
    {
        _thisGo = go;
        if (go is null) return;
        _animator = go.GetComponentInChildren<Animator>(includeInactive: true);
        _thisTrans = go;
        _animEvent = go.GetComponentInChildren<AnimEvent>(includeInactive: true);
        if (_animEvent is not null)
        {
            _animEvent.slashCb = _OnSlash;
            _animEvent.hitCb = _OnHit;
            _animEvent.castCb = _OnCast;
            _animEvent.camCb = _OnCam;
            _animEvent.soundCb = _OnSound;
            _animEvent.endCb = _OnEnd;
        }
        _moveAction = new MoveAction { name = "ModelAnim.Move", ctrlTarget = go };
        // the clip shown when the animator is made counts as the last one seen
        _currentClipName = _lastClipName = _ClipOnLayer0();
    }

    /// <summary>Whether a move is under way.</summary>
    public bool isMove => _isMove;

    public Animator? animator => _animator;

    private void _OnSlash(int eValue) => _slashCb?.Invoke(eValue);

    private void _OnHit() => _hitCb?.Invoke();

    private void _OnCast() => _castCb?.Invoke();

    private void _OnCam() => _camCb?.Invoke();

    private void _OnEnd() => _endCb?.Invoke();

    private static void _OnSound(string eValue) => PlaySound(eValue);

    /// <summary>Plays the sound pack "MediaFrame/Audio/" + id once, without waiting; nothing for a null or empty id.</summary>
    public static void PlaySound(string? id)
    {
        if (string.IsNullOrEmpty(id)) return;
        AudioManager.GetInstance()?.Play(SoundBundlePrefix + id, id, 0).Forget(nameof(ModelAnim));
    }

    private static bool _IsUnset(string? name) => string.IsNullOrEmpty(name) || name == "0";

    /// <summary>Speed 1, every bool off, every trigger reset, every int 0; floats are left alone.</summary>
    public override void ResetAnim()
    {
        if (_animator is null) return;
        _animator.speed = 1f;
        var parameters = _animator.parameters;
        foreach (var p in parameters)
            if (p.type == AnimatorControllerParameterType.Bool) _animator.SetBool(p.name, false);
        foreach (var p in parameters)
            if (p.type == AnimatorControllerParameterType.Trigger) _animator.ResetTrigger(p.name);
        _ResetInts();
    }

    private void _ResetInts()
    {
        _animator?.ResetIntegers();
    }

    private void _Trigger(string name)
    {
        ResetAnim();
        _animator?.SetTrigger(name);
    }

    public override void ShowAttack(string atkAnim, AnimCb? endCb, AnimIntegerCb? slashCb, AnimCb? hitCb, AnimCb? castCb, AnimCb? camCb)
    {
        _endCb = endCb;
        _slashCb = slashCb;
        _hitCb = hitCb;
        _castCb = castCb;
        _camCb = camCb;
        _Trigger(atkAnim);
    }

    public override void ShowWalk(bool trigger)
    {
        ResetAnim();
        _animator?.SetBool(AnimName.WALK, trigger);
    }

    public override void ShowIdle() => _Trigger(AnimName.IDLE);

    public override void ShowFightIdle() => _Trigger(AnimName.FIGHT_IDLE);

    public override void ShowHit(AnimCb? endCb)
    {
        _endCb = endCb;
        _Trigger(AnimName.FIGHT_HIT);
    }

    public override void ShowDefend(AnimCb? endCb)
    {
        _endCb = endCb;
        _Trigger(AnimName.FIGHT_DEFEND);
    }

    public override void ShowMoveForward() => _Trigger(AnimName.FIGHT_RUN);

    public override void ShowMoveBackward() => _Trigger(AnimName.FIGHT_RUN);

    public override void ShowDie(AnimCb? endCb)
    {
        _endCb = endCb;
        _Trigger(AnimName.FIGHT_DIE);
    }

    public override void ShowSupport(string? anyAnim, AnimCb? endCb, AnimCb? hitCb)
    {
        if (_IsUnset(anyAnim)) return;
        _endCb = endCb;
        _hitCb = hitCb;
        _Trigger(anyAnim!);
    }

    public override void ShowBuff(string? anyAnim, int stopAnim)
    {
        if (_IsUnset(anyAnim)) return;
        _Trigger(anyAnim!);
        if (stopAnim != 0 && _animator is not null) _animator.speed = 0f;
    }

    public override void ShowTriggerAnim(string? anyAnim, AnimCb? endCb)
    {
        if (_IsUnset(anyAnim)) return;
        _endCb = endCb;
        _Trigger(anyAnim!);
    }

    /// <summary>Sets a bool; a trigger of that name is set (true) or reset (false).</summary>
    public override void ShowBoolAnim(string? anyAnim, bool trigger, AnimCb? endCb)
    {
        if (_IsUnset(anyAnim)) return;
        _endCb = endCb;
        ResetAnim();
        if (_animator is null) return;
        bool isTrigger = _animator.parameters.Any(p => p.name == anyAnim && p.type == AnimatorControllerParameterType.Trigger);
        if (!isTrigger) _animator.SetBool(anyAnim!, trigger);
        else if (trigger) _animator.SetTrigger(anyAnim!);
        else _animator.ResetTrigger(anyAnim!);
    }

    public override void ShowIntAnim(string? anyAnim, int value, AnimCb? endCb)
    {
        if (_IsUnset(anyAnim)) return;
        _endCb = endCb;
        ResetAnim();
        _animator?.SetInteger(anyAnim!, value);
    }

    public override void SetAnimSpeed(float animSpeed)
    {
        if (_animator is not null) _animator.speed = animSpeed;
    }

    public override void SetAnimator(AnimatorController rtAnimController)
    {
        // the same controller again keeps the state machine where it is
        if (_animator is not null && _animator.runtimeAnimatorController != rtAnimController) _animator.runtimeAnimatorController = rtAnimController;
    }

    public override void Move(MoveType moveType, Vector3 from, Vector3 to, float duration, AnimCb? endCb)
    {
        if (moveType == MoveType.Backward) ShowMoveBackward();
        else if (moveType == MoveType.Forward) ShowMoveForward();
        if (_moveAction is null) return;
        _moveAction.Setup(from, to, duration, true, endCb);
        _moveAction.RunStart();
        _isMove = true;
    }

    public override void StopMove() => _isMove = false;

    private string? _ClipOnLayer0()
    {
        // the layer's current clip as its clip information names it, without that list: this runs every frame
        return _animator?.Player.Sample(0).Clip?.name;
    }

    public override void OnUpdate(float dt)
    {
        if (_animator is null) return;
        if (_isMove && _moveAction is not null)
        {
            _moveAction.RunUpdate(dt);
            if (_moveAction.IsDone()) _isMove = false;
        }
        if (_ClipOnLayer0() is { } clip) _currentClipName = clip;
        // an int drives one transition at most: it goes back to 0 once the shown clip changes
        if (_currentClipName != _lastClipName) _ResetInts();
        _lastClipName = _currentClipName;
    }
}
