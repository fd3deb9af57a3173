namespace ActionSystem;

/// <summary>
/// Removes a self-playing texture animation: its object is destroyed
/// <see cref="timeline"/> × <see cref="endCbTimeRatio"/> seconds (scaled time) after it appeared,
/// or at once when an animation event calls <see cref="_OnEndEvent"/>.
/// </summary>
public class TextureAnimEvent : Component
{
    public float timeline;
    public float endCbTimeRatio = 1f;
    [NonSerialized] public float _endCbTime;
    public AnimCb? endCb;
    [NonSerialized] public bool _eventPlaying;
    [NonSerialized] public float _eventTimeElapsed;

    protected override void Awake()
    {
        _eventPlaying = true;
        _eventTimeElapsed = 0f;
        endCb = () => Node?.Destroy();
        _InitCbTimes();
    }

    public void _InitCbTimes() => _endCbTime = timeline * endCbTimeRatio;

    protected override void Update()
    {
        if (!_eventPlaying || Loop?.Time is not { } time) return;
        _eventTimeElapsed += time.DeltaTime;
        if (_eventTimeElapsed >= _endCbTime) _OnEndEvent();
    }

    public void _OnEndEvent()
    {
        _eventPlaying = false;
        endCb?.Invoke();
    }
}
