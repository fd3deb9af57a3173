using Engine.Media.Particles;

namespace ActionSystem;

/// <summary>
/// The timed hit and end events of an effect, authored with it: hits in time order, at most
/// one a frame before the end time; at the end time every hit still due at or before it
/// fires in time order, then the end. A hit timed after the end time never fires.
/// </summary>
public class ParticleSysEvent : Component
{
    public float timeline;
    public List<HitEvent> hitEvents = [];
    public float endEventRatioTime = 1f;

    [NonSerialized] public int _hitEventIdx;
    [NonSerialized] public float _endEventTime;
    public AnimStringCb? hitCb;
    public AnimCb? endCb;
    [NonSerialized] public bool _eventPlaying;
    [NonSerialized] public float _eventTimeElapsed;

    /// <summary>Authoring aids; nothing reads them at run time.</summary>
    public ParticleSystem? _ptclSys;
    public bool _recordTimeline;

    public bool isPlaying => _eventPlaying;

    protected override void Awake() => Init();

    /// <summary>Stops, sorts the hits by time (equal times keep their order) and works out the end time.</summary>
    public void Init()
    {
        _eventTimeElapsed = 0f;
        _eventPlaying = false;
        _hitEventIdx = 0;
        hitEvents = [.. (hitEvents ?? []).Where(h => h is not null).OrderBy(h => h.time)];
        _endEventTime = timeline * endEventRatioTime;
    }

    public void PlayEvent()
    {
        _eventTimeElapsed = 0f;
        _eventPlaying = true;
        _hitEventIdx = 0;
    }

    public void StopEvent() => _eventPlaying = false;

    public void OnUpdate(float dt)
    {
        if (!_eventPlaying) return;
        _eventTimeElapsed += dt;
        bool atEnd = _eventTimeElapsed >= _endEventTime;
        if (!atEnd)
        {
            _StepHit();
            return;
        }
        // a long frame (a fast fight) must not lose the hits it passed: they fire now, in time order
        while (_eventPlaying && _hitEventIdx < hitEvents.Count) _StepHit();
        if (!_eventPlaying) return;
        _OnEndEvent();
    }

    private void _StepHit()
    {
        if (_hitEventIdx >= hitEvents.Count) return;
        var hit = hitEvents[_hitEventIdx];
        if (hit.time > _endEventTime)
        {
            _hitEventIdx++;
            return;
        }
        if (_eventTimeElapsed >= hit.time) _OnHitEvent(hit.args);
        else if (_eventTimeElapsed >= _endEventTime) _hitEventIdx++;
    }

    /// <summary>A hit; also callable by name from the effect's own animation events.</summary>
    public void _OnHitEvent(string args)
    {
        _hitEventIdx++;
        hitCb?.Invoke(args);
    }

    /// <summary>The end; also callable by name from the effect's own animation events.</summary>
    public void _OnEndEvent()
    {
        StopEvent();
        endCb?.Invoke();
    }
}
