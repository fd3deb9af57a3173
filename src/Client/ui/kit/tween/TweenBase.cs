using Engine.Tweens;
using VemtoFramework.Utility.Timer;
using LibSequence = Engine.Tweens.Sequence;

namespace Client.UI.Tween;

/// <summary>
/// One track of a <see cref="TweenAnimation"/>: its play mode, ease, duration, loops and
/// repeat interval. Each play builds one sequence of the tween library; the track decides
/// the start value, the steps and the callback steps, the library only interpolates.
/// </summary>
public abstract class TweenBase
{
    public bool isInterval;
    public float intervalTime;
    [NonSerialized]
    public DeltaTimer intervalTimer = new();
    public int loopTimes;
    public PlayMode playMode = PlayMode.Normal;
    public int easeMode = (int)Ease.Linear;
    public float duration = 0.1f;
    public bool ignoreTimeScale = true;
    public Action? callback;
    public bool autoActive;
    [NonSerialized]
    public LibSequence? seq;

    /// <summary>The node the component sits on (set by the component at creation).</summary>
    internal Node? owner;

    /// <summary>The manager the track's sequences run on (the loop's, once the node is in a scene).</summary>
    internal TweenManager? manager;

    /// <summary>Whether a play of the track would build a sequence (its target is there, its key list is not empty in key mode).</summary>
    public abstract bool CanPlay { get; }

    /// <summary>Kills the running sequence, stops the interval, drops the callback and puts the origin back.</summary>
    public virtual void Reset()
    {
        seq?.Kill();
        seq = null;
        intervalTimer.Stop();
        callback = null;
        autoActive = false;
    }

    public void PlayTrackNormal(int loopTimes, bool inverse, bool trigger) => PlayTrack(PlayMode.Normal, loopTimes, inverse, trigger);

    public void PlayTrackReverse(int loopTimes, bool inverse, bool trigger) => PlayTrack(PlayMode.Reverse, loopTimes, inverse, trigger);

    public void PlayTrackPingPong(int loopTimes, bool inverse, bool trigger) => PlayTrack(PlayMode.PingPong, loopTimes, inverse, trigger);

    public void PlayTrackSequence(int loopTimes, bool inverse, bool trigger) => PlayTrack(PlayMode.Sequence, loopTimes, inverse, trigger);

    /// <summary>Builds and starts one play of the given mode on the track's target (none without a target).</summary>
    protected abstract void PlayTrack(PlayMode mode, int loops, bool inverse, bool trigger);

    /// <summary>The origin a play mode starts from: the first key in key mode (else <paramref name="none"/>), the end value in reverse mode, else the begin value.</summary>
    protected T OriginOf<T>(T begin, T end, IReadOnlyList<T> keys, T none) => playMode switch
    {
        PlayMode.Sequence => keys.Count > 0 ? keys[0] : none,
        PlayMode.Reverse => end,
        _ => begin,
    };

    /// <summary>One interval play: the play of the track's mode, once, forwards.</summary>
    public virtual void TickPlay() => Play(0, false, false);

    /// <summary>The play operation of the track's play mode.</summary>
    public void Play(int loops, bool inverse, bool trigger)
    {
        switch (playMode)
        {
            case PlayMode.Normal: PlayTrackNormal(loops, inverse, trigger); break;
            case PlayMode.Reverse: PlayTrackReverse(loops, inverse, trigger); break;
            case PlayMode.PingPong: PlayTrackPingPong(loops, inverse, trigger); break;
            case PlayMode.Sequence: PlayTrackSequence(loops, inverse, trigger); break;
        }
    }

    /// <summary>The start value and the steps of one play, by play mode (B begin, E end, keys).</summary>
    protected (T Start, List<(T Target, float Seconds)> Steps)? Plan<T>(PlayMode mode, bool inverse, T begin, T end, IReadOnlyList<T> keys)
    {
        float d = duration;
        switch (mode)
        {
            case PlayMode.Normal:
                return inverse ? (end, [(begin, d)]) : (begin, [(end, d)]);
            case PlayMode.Reverse:
                return inverse ? (begin, [(end, d)]) : (end, [(begin, d)]);
            case PlayMode.PingPong:
                return inverse ? (end, [(begin, d / 2), (end, d / 2)]) : (begin, [(end, d / 2), (begin, d / 2)]);
            default:
                if (keys.Count == 0) return null;
                float each = d / keys.Count;
                var steps = new List<(T, float)>(keys.Count);
                if (inverse) for (int i = keys.Count - 1; i >= 0; i--) steps.Add((keys[i], each));
                else for (int i = 0; i < keys.Count; i++) steps.Add((keys[i], each));
                return (steps[0].Item1, steps);
        }
    }

    /// <summary>
    /// Builds and starts one play: the target goes to the start value at once, then the steps
    /// run one after another, then the callback step and, for a hide, the deactivation step.
    /// </summary>
    protected void Build<T>(T start, IReadOnlyList<(T Target, float Seconds)> steps, Action<T> apply, Func<T, float, Engine.Tweens.Tween> step,
        int loops, bool trigger)
    {
        apply(start);
        var sequence = Tweening.Sequence(manager);
        seq = sequence;
        sequence.SetUpdate(ignoreTimeScale);
        foreach (var (target, seconds) in steps)
        {
            var tween = step(target, seconds);
            // the steps carry no ease of their own: the sequence's ease shapes the whole play
            tween.SetEase(Ease.Linear);
            sequence.Append(tween);
        }
        if (callback is { } done) sequence.AppendCallback(done);
        if (!trigger && autoActive)
        {
            var node = owner;
            sequence.AppendCallback(() => node?.SetActive(false));
        }
        sequence.SetEase((Ease)easeMode);
        sequence.SetLoops(loops);
    }
}
