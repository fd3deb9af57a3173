using Engine.Media.Sprites;
using Engine.Tweens;

namespace Client.UI.Tween;

/// <summary>
/// Animates its object on up to seven tracks at once (position, rotation, scale, size,
/// opacity, image colour, picture colour). It plays by itself whenever the object becomes
/// active, or, in event mode, only when <see cref="PlayTween"/> is called: forwards to show,
/// inverted to hide. The caller's callback rides on the main track, the longest one that
/// actually plays; when no track plays it is called on the next frame, so a screen waiting
/// for it is always told.
/// </summary>
public class TweenAnimation : Component
{
    public bool ignoreTimeScale = true;
    public bool setOriginIsBeginValue;
    public bool firstInit;
    public bool playByEvent;
    public bool autoActive;
    public bool resetOnEnable;
    public bool resetOnDisable;
    public bool tPositionOn;
    public bool tRotationOn;
    public bool tScaleOn;
    internal RectTransform? _rectTransform;
    public bool tSizeOn;
    internal CanvasGroup? _cg;
    public bool tAlphaOn;
    internal Image? _img;
    public bool tImgColorOn;
    internal SpriteRenderer? _spr;
    public bool tSprColorOn;
    public TweenPosition tPosition = new();
    public TweenRotation tRotation = new();
    public TweenScale tScale = new();
    public TweenSize tSize = new();
    public TweenAlpha tAlpha = new();
    public TweenImgColor tImgColor = new();
    public TweenSprColor tSprColor = new();

    private bool _created;
    private bool _played;

    /// <summary>The enabled tracks in track order.</summary>
    public IEnumerable<TweenBase> EnabledTracks()
    {
        if (tPositionOn) yield return tPosition;
        if (tRotationOn) yield return tRotation;
        if (tScaleOn) yield return tScale;
        if (tSizeOn) yield return tSize;
        if (tAlphaOn) yield return tAlpha;
        if (tImgColorOn) yield return tImgColor;
        if (tSprColorOn) yield return tSprColor;
    }

    private IEnumerable<TweenBase> _AllTracks() => [tPosition, tRotation, tScale, tSize, tAlpha, tImgColor, tSprColor];

    protected override void Awake()
    {
        _created = true;
        var node = Node;
        foreach (var track in _AllTracks()) track.owner = node;
        tPosition.transform = node;
        tRotation.transform = node;
        tScale.transform = node;
        if (setOriginIsBeginValue)
        {
            tPosition.Init();
            tRotation.Init();
            tScale.Init();
        }
        else
        {
            tPosition.originPosition = node.LocalPosition;
            tRotation.originAngle = _Wrap(node.LocalEulerAngles);
            tScale.originScale = node.LocalScale;
        }

        _rectTransform = _Bind<RectTransform>(node, r => tSize.rectTransform = r, tSize.Init, r => tSize.originSize = r.SizeDelta);
        _cg = _Bind<CanvasGroup>(node, g => tAlpha.cg = g, tAlpha.Init, g => tAlpha.originAlpha = g.Alpha);
        _img = _Bind<Image>(node, i => tImgColor.img = i, tImgColor.Init, i => tImgColor.originColor = i.Color);
        _spr = _Bind<SpriteRenderer>(node, s => tSprColor.spr = s, tSprColor.Init, s => tSprColor.originColor = s.color);

        foreach (var track in _AllTracks()) track.ignoreTimeScale = ignoreTimeScale;

        if (firstInit)
        {
            _ResetTween();
            Log.Debug("TweenAnim - FirstInit");
        }
    }

    /// <summary>
    /// The node's component of a track's target kind, handed to the track; the track's origin is
    /// its begin value when <see cref="setOriginIsBeginValue"/> is set, else the component's value now.
    /// </summary>
    private T? _Bind<T>(Node node, Action<T> target, Action init, Action<T> originFromValue) where T : class
    {
        var component = node.GetComponent<T>();
        if (component is null) return null;
        target(component);
        if (setOriginIsBeginValue) init();
        else originFromValue(component);
        return component;
    }

    protected override void Start()
    {
        // hidden on its first frame, unless an event play already showed it before that frame came
        if (autoActive && !_played) Node.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (resetOnEnable) _ResetTween();
        if (!playByEvent) PlayTween(false, null);
    }

    protected override void OnDisable()
    {
        if (resetOnDisable) _ResetTween();
    }

    protected override void OnDestroy() => _ResetTween();

    protected override void Update()
    {
        if (playByEvent) return;
        float dt = Loop?.Time.DeltaTime ?? 0f;
        // the enabled tracks one by one, in track order: an iterator made every frame would be garbage every frame
        if (tPositionOn) _Tick(tPosition, dt);
        if (tRotationOn) _Tick(tRotation, dt);
        if (tScaleOn) _Tick(tScale, dt);
        if (tSizeOn) _Tick(tSize, dt);
        if (tAlphaOn) _Tick(tAlpha, dt);
        if (tImgColorOn) _Tick(tImgColor, dt);
        if (tSprColorOn) _Tick(tSprColor, dt);
    }

    private static void _Tick(TweenBase track, float dt)
    {
        if (!track.isInterval) return;
        track.intervalTimer.UpdateTimer(dt);
        if (track.intervalTimer.IsTickTimeout()) track.TickPlay();
    }

    /// <summary>
    /// Plays every enabled track once: in event mode forwards when <paramref name="trigger"/>
    /// is true and inverted when false; otherwise with the tracks' own loops and intervals.
    /// </summary>
    public void PlayTween(bool trigger, Action? callback)
    {
        // becoming active runs its own handling first (and, outside event mode, that plays)
        if (!Node.ActiveSelf) Node.SetActive(true);
        if (!_created) return;
        if (playByEvent) _played = true;
        if (!resetOnEnable) _ResetTween();
        var manager = Loop?.Tweens ?? TweenManager.Main;
        foreach (var track in _AllTracks()) track.manager = manager;

        var main = _SetMainTweenByDuration(autoActive, callback);
        if (main is null) _CallBackNextFrame(trigger, callback);

        foreach (var track in EnabledTracks())
        {
            if (playByEvent) track.Play(0, !trigger, trigger);
            else if (track.isInterval)
            {
                track.Play(0, false, false);
                track.intervalTimer.Play();
                track.intervalTimer.SetTick(track.intervalTime);
            }
            else track.Play(track.loopTimes, false, false);
        }
    }

    /// <summary>Resets the enabled tracks to their origins.</summary>
    internal void _ResetTween()
    {
        foreach (var track in EnabledTracks()) track.Reset();
    }

    /// <summary>
    /// The main track: the first, in track order, of the longest tracks that will actually
    /// play (a track without its target or with an empty key list plays nothing and so
    /// cannot carry the callback).
    /// </summary>
    internal TweenBase? _SetMainTweenByDuration(bool autoActive, Action? callback)
    {
        TweenBase? main = null;
        foreach (var track in EnabledTracks())
        {
            if (!track.CanPlay) continue;
            if (main is null || track.duration > main.duration) main = track;
        }
        if (main is null) return null;
        if (autoActive) main.autoActive = true;
        if (callback is not null) main.callback = callback;
        return main;
    }

    private void _CallBackNextFrame(bool trigger, Action? callback)
    {
        bool hide = autoActive && (!playByEvent || !trigger);
        if (callback is null && !hide) return;
        var loop = Loop;
        if (loop is null) return;
        var node = Node;
        // the continuation logs a failed callback itself
        loop.Tasks.NextFrame().ContinueWith(_ =>
        {
            try { callback?.Invoke(); }
            catch (Exception error) { Log.Exception(error, "<color=red>[TweenAnimation]</color> the callback failed"); }
            if (hide && !node.IsDestroyed) node.SetActive(false);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).Forget(nameof(TweenAnimation));
    }

    private static System.Numerics.Vector3 _Wrap(System.Numerics.Vector3 euler) =>
        new(_Wrap(euler.X), _Wrap(euler.Y), _Wrap(euler.Z));

    private static float _Wrap(float angle)
    {
        angle %= 360f;
        return angle < 0 ? angle + 360f : angle;
    }
}
