using Engine.UI.Events;

namespace Client.UI;

/// <summary>
/// The game's button: the engine button with a press-scale effect and a long press. Held
/// for <see cref="holdTime"/> seconds of game time, it fires <see cref="onLongClick"/> every
/// <see cref="cdTime"/> seconds of real time until released, and then fires no click.
/// </summary>
public class ButtonPlus : Button
{
    public ExtdTransition extdTransition = ExtdTransition.None;
    public TransScale transScale = new();
    public bool isLongPress;
    public float holdTime = 1f;
    public float cdTime = 0.1f;

    private float _cdTimer;
    private bool _isHold;
    private bool _heldThisPress;
    private UIEvent _onLongClick = new();
    private CancellationTokenSource? _pending;

    public UIEvent onLongClick
    {
        get => _onLongClick;
        set => _onLongClick = value ?? new UIEvent();
    }

    /// <summary>The click event of the base button.</summary>
    public UIEvent onClick => OnClick;

    public bool isHold => _isHold;

    protected override void Awake()
    {
        base.Awake();
        transScale._originSize = Node.LocalScale.X;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _Reset();
    }

    protected override void OnDestroy()
    {
        _Reset();
        base.OnDestroy();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        _heldThisPress = false;
        if (!IsInteractable()) return;
        if (extdTransition == ExtdTransition.Scale)
        {
            float s = transScale._originSize * transScale.size;
            Node.LocalScale = new Vector3(s, s, s);
        }
        if (isLongPress) _ScheduleHold();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        _heldThisPress |= _isHold;
        _Reset();
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        _heldThisPress |= _isHold;
        _Reset();
    }

    public override void OnPointerClick(PointerEventData e)
    {
        // a press that turned into a hold gave its long clicks; it gives no click
        bool held = _heldThisPress || _isHold;
        _heldThisPress = false;
        _Reset();
        if (held) return;
        base.OnPointerClick(e);
    }

    protected override void Update()
    {
        if (!_isHold || !IsInteractable() || Loop is null) return;
        _cdTimer += Loop.Time.UnscaledDeltaTime;
        if (_cdTimer < cdTime) return;
        _cdTimer = 0;
        _onLongClick.Invoke();
    }

    private void _ScheduleHold()
    {
        _pending?.Cancel();
        var loop = Loop;
        if (loop is null) return;
        var pending = _pending = new CancellationTokenSource();
        // a cancelled hold ends the delay; the continuation looks at its outcome
        loop.Tasks.DelaySeconds(holdTime, ignoreTimeScale: false, pending.Token).ContinueWith(
            t => { if (t.IsCompletedSuccessfully && !pending.IsCancellationRequested) OnLongPress(); },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).Forget(nameof(ButtonPlus));
    }

    /// <summary>The delayed start of the hold.</summary>
    private void OnLongPress() => _isHold = true;

    private void _Reset()
    {
        _pending?.Cancel();
        _pending = null;
        _isHold = false;
        _cdTimer = 0;
        if (Node is not null && IsInteractable() && extdTransition == ExtdTransition.Scale)
        {
            float s = transScale._originSize;
            Node.LocalScale = new Vector3(s, s, s);
        }
    }
}
