/*
 * Passes play requests for one effect node to its particle system and its ParticleSysEvent timer,
 * whose hit and end events come back through _OnHit and _OnEnd to the stored callbacks. Without
 * that timer component a play reports neither hit nor end. A move runs beside this on its own
 * action and advances only while OnUpdate is called; the timer is not stepped here.
 */
using Engine.Media.Particles;

namespace ActionSystem;

/// <summary>
/// The animator of a particle effect: plays it (with its sound and event timer) once or a
/// number of times, stops it, and moves it along a line with the particles running.
/// </summary>
public class EffectAnimParticleSys : IEffectAnim
{
    public readonly Node? _thisGo;
    public readonly Node? _thisTrans;
    public readonly ParticleSystem? _ptclSys;
    public readonly ParticleSysEvent? _ptclSysEvent;
    public int _repeatCount;
    public AnimStringCb? _hitCb;
    public AnimCb? _endCb;
    public readonly ParticleSysMD? _model;
    public readonly MoveAction? _moveAction;
    public bool _isMove;

    public EffectAnimParticleSys(Node? go)
    {
        _thisGo = go;
        if (go is null) return;
        _model = go.GetComponent<ParticleSysMD>();
        _ptclSys = go.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        _thisTrans = go;
        if (_ptclSys is not null)
        {
            // a pooled or fresh effect never starts half played
            _ptclSys.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        }
        _ptclSysEvent = go.GetComponent<ParticleSysEvent>();
        if (_ptclSysEvent is not null)
        {
            _ptclSysEvent.hitCb = _OnHit;
            _ptclSysEvent.endCb = _OnEnd;
        }
        _moveAction = new MoveAction { name = "EffectAnim.Move", ctrlTarget = go };
    }

    public bool isMove => _isMove;

    public int repeatCount => _repeatCount;

    public override void PlayOnce(AnimCb? endCb, AnimStringCb? hitCb) => PlayRepeat(0, endCb, hitCb);

    /// <summary>
    /// The count is the total number of plays, taken down by one at each end event: 3 goes to 2 and
    /// 1 with a replay each time, then to 0 and ends. Both 0 and 1 give a single play.
    /// </summary>
    public override void PlayRepeat(int repeatCount, AnimCb? endCb, AnimStringCb? hitCb)
    {
        _repeatCount = repeatCount;
        _endCb = endCb;
        _hitCb = hitCb;
        _Play();
    }

    private void _Play()
    {
        string? audioId = _model?.audioId;
        if (!string.IsNullOrEmpty(audioId) && audioId != "0") ModelAnim.PlaySound(audioId);
        _ptclSys?.Play(true);
        _ptclSysEvent?.PlayEvent();
    }

    private void _OnHit(string args) => _hitCb?.Invoke(args);

    private void _OnEnd()
    {
        _repeatCount--;
        if (_repeatCount > 0)
        {
            _Play();
            return;
        }
        // The fields are cleared before the call, so a callback that starts a new play on this
        // animator keeps the callbacks it has just stored.
        var endCb = _endCb;
        _hitCb = null;
        _endCb = null;
        endCb?.Invoke();
    }

    /// <summary>Stops the particles and the event timer, then calls the callback at once.</summary>
    public void Stop(AnimCb? endCb)
    {
        _endCb = endCb;
        _ptclSys?.Stop(true);
        _ptclSysEvent?.StopEvent();
        _endCb?.Invoke();
    }

    /// <summary>
    /// Leaves the stored callbacks and repeat count as they were; endCb goes to the move action
    /// alone.
    /// </summary>
    public override void Move(Vector3 from, Vector3 to, float duration, AnimCb? endCb)
    {
        _Play();
        if (_moveAction is null) return;
        _moveAction.Setup(from, to, duration, true, endCb);
        _moveAction.RunStart();
        _isMove = true;
    }

    public override void OnUpdate(float dt)
    {
        if (!_isMove || _moveAction is null) return;
        _moveAction.RunUpdate(dt);
        if (!_moveAction.IsDone()) return;
        _ptclSys?.Stop(true);
        _ptclSysEvent?.StopEvent();
        _isMove = false;
    }
}
