namespace ForgeSystem;

/// <summary>
/// The craft result screen's animation: the trigger "Once" runs the start transition and then one
/// "Production"; "Loop" and "Keep" run one cycle each: "StartAnimationEnd" as a cycle after the first
/// starts (when <see cref="startEventAfterFirst"/>), "Production" at <see cref="productionAt"/> seconds
/// and "LoopEnd" at the cycle's end. It keeps the event clips the screen looks for.
/// </summary>
public class CraftCycleAnimControl : AnimatorControl
{
    public float productionAt = 0.4f;
    public float cycleSeconds = 0.8f;
    public bool startEventAfterFirst;

    private float _elapsed = -1f;
    private bool _produced, _once;
    private int _cycles;

    protected override void Awake() => EnsureEventClips();

    public void EnsureEventClips()
    {
        foreach (var name in new[] { EventName.Production, EventName.LoopEnd, EventName.StartAnimationEnd })
            if (name != EventName.StartAnimationEnd || startEventAfterFirst)
                if (GetEventName(name) is null) eventClips.Add(new EventClip { name = name });
    }

    public override void Play(AnimName name, Client.UI.AnimEndCb? animEndCb)
    {
        base.Play(name, animEndCb);
        switch (name)
        {
            case AnimName.Once:
                _StartAnimationTrans();
                _once = true;
                _Begin();
                break;
            case AnimName.Loop:
                _cycles = 0;
                _once = false;
                _Begin();
                break;
            case AnimName.Keep:
                _once = false;
                _Begin();
                break;
        }
    }

    private void _Begin()
    {
        if (!_once && _cycles > 0 && startEventAfterFirst) _CallEvent(EventName.StartAnimationEnd);
        _cycles++;
        _elapsed = 0;
        _produced = false;
    }

    /// <summary>Whether a cycle (or the once animation) is running.</summary>
    public bool IsRunning => _elapsed >= 0;

    /// <summary>Advances the running cycle by <paramref name="dt"/> seconds, calling its events as they come.</summary>
    public void Step(float dt)
    {
        if (_elapsed < 0) return;
        _elapsed += dt;
        if (!_produced && _elapsed >= productionAt)
        {
            _produced = true;
            _CallEvent(EventName.Production);
            if (_once)
            {
                _elapsed = -1;
                return;
            }
        }
        if (_elapsed >= cycleSeconds)
        {
            _elapsed = -1;
            _CallEvent(EventName.LoopEnd);
        }
    }

    /// <summary>Stops the cycle without its remaining events.</summary>
    public void Stop() => _elapsed = -1;

    protected override void Update() => Step(Loop?.Time.DeltaTime ?? 0f);

    protected override void OnDisable() => Stop();
}
