namespace Engine.Media.Skeleton;

/// <summary>
/// Plays animations on numbered tracks; higher tracks blend over lower ones by their alpha.
/// Setting an animation over a playing one mixes from the old to the new over the mix
/// duration. <see cref="Update"/> moves time on and fires events and completions;
/// <see cref="Apply"/> poses a skeleton.
/// </summary>
public sealed class AnimationState
{
    private static readonly Animation Empty = new("<empty>");
    private readonly List<TrackEntry?> _tracks = [];
    private readonly List<Action> _pending = [];
    private readonly List<EventKey> _scratch = [];

    public AnimationState(AnimationStateData data) => Data = data;

    public AnimationStateData Data { get; }

    /// <summary>Speed of every track; 0 freezes.</summary>
    public float TimeScale { get; set; } = 1f;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public TrackEntry? GetCurrent(int track) => track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays an animation now on a track, mixing from what played there; null when the data has no animation of that name.</summary>
    public TrackEntry? SetAnimation(int track, string animationName, bool loop) =>
        Data.SkeletonData.FindAnimation(animationName) is { } a ? SetAnimation(track, a, loop) : null;

    public TrackEntry SetAnimation(int track, Animation animation, bool loop) => Begin(track, animation, loop, null);

    private TrackEntry Begin(int track, Animation animation, bool loop, float? mix)
    {
        EnsureTrack(track);
        var current = _tracks[track];
        var entry = new TrackEntry(track, animation, loop);
        if (current is not null)
        {
            // a queue behind the old entry goes with it
            for (var n = current.Next; n is not null; n = n.Next) Queue(n, Raise.End);
            current.Next = null;
            entry.MixDuration = current.Animation == Empty ? 0f : mix ?? Data.GetMix(current.Animation, animation);
            MixOrEnd(current, entry, entry.MixDuration > 0);
        }
        _tracks[track] = entry;
        Queue(entry, Raise.Start);
        Flush();
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one of the track. A delay of 0 or less starts it
    /// when the previous ends (plus the delay); with nothing playing it starts now.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay = 0f) =>
        Data.SkeletonData.FindAnimation(animationName) is { } a ? AddAnimation(track, a, loop, delay) : null;

    public TrackEntry AddAnimation(int track, Animation animation, bool loop, float delay = 0f)
    {
        EnsureTrack(track);
        var last = _tracks[track];
        if (last is null) return SetAnimation(track, animation, loop);
        while (last.Next is not null) last = last.Next;
        var entry = new TrackEntry(track, animation, loop)
        {
            Delay = delay <= 0 ? Math.Max(0f, last.Animation.Duration + delay) : delay,
        };
        last.Next = entry;
        return entry;
    }

    /// <summary>Mixes the track back to the setup pose over <paramref name="mixDuration"/>.</summary>
    public TrackEntry SetEmptyAnimation(int track, float mixDuration)
    {
        return Begin(track, Empty, false, Math.Max(0f, mixDuration));
    }

    public void ClearTrack(int track)
    {
        if (track >= _tracks.Count || _tracks[track] is not { } e) return;
        _tracks[track] = null;
        if (e.MixingFrom is { } f) Queue(f, Raise.End);
        for (var n = e.Next; n is not null; n = n.Next) Queue(n, Raise.End);
        Queue(e, Raise.End);
        Flush();
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds (times the time scales); fires what happened after all tracks moved.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null) continue;
            float d = delta * entry.TimeScale;
            if (entry.MixingFrom is { } from)
            {
                from.TrackTime += delta * from.TimeScale;
                entry.MixTime += d;
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                    Queue(from, Raise.End);
                }
            }
            Advance(entry, d);
            if (entry.Next is { } next && entry.TrackTime >= next.Delay)
            {
                float over = entry.TrackTime - next.Delay;
                entry.Next = null;
                var started = SetAnimationQueued(i, next);
                Advance(started, over);
            }
        }
        Flush();
    }

    private TrackEntry SetAnimationQueued(int track, TrackEntry next)
    {
        var current = _tracks[track]!;
        var entry = new TrackEntry(track, next.Animation, next.Loop) { Next = next.Next, TimeScale = next.TimeScale, Alpha = next.Alpha };
        entry.MixDuration = Data.GetMix(current.Animation, entry.Animation);
        MixOrEnd(current, entry, entry.MixDuration > 0 && current.Animation != Empty);
        _tracks[track] = entry;
        Queue(entry, Raise.Start);
        return entry;
    }

    /// <summary>
    /// How <paramref name="entry"/> takes over from <paramref name="current"/>: mixed from it (an
    /// older entry it was still mixing from ends), or, without a mix, the current entry ends.
    /// </summary>
    private void MixOrEnd(TrackEntry current, TrackEntry entry, bool mix)
    {
        if (mix)
        {
            if (current.MixingFrom is { } older) Queue(older, Raise.End);
            current.MixingFrom = null;
            entry.MixingFrom = current;
        }
        else Queue(current, Raise.End);
    }

    private void Advance(TrackEntry entry, float d)
    {
        float last = entry.TrackLast;
        float now = entry.TrackTime + d;
        if (last < 0 && entry.TrackTime > 0) last = entry.TrackTime;
        entry.TrackTime = now;
        entry.TrackLast = now;
        float dur = entry.Animation.Duration;
        _scratch.Clear();
        if (dur <= 0)
        {
            if (last < 0) Queue(entry, Raise.Complete);
        }
        else if (entry.Loop)
        {
            int firstCycle = (int)MathF.Floor(Math.Max(0f, last) / dur);
            int lastCycle = (int)MathF.Floor(now / dur);
            for (int k = firstCycle; k <= lastCycle; k++)
            {
                float from = last - k * dur, to = now - k * dur;
                if (k > firstCycle) from = MathF.Min(from, -1e-6f);
                entry.Animation.CollectEvents(from, MathF.Min(to, dur), _scratch);
                if (k < lastCycle) AddComplete(entry);
            }
        }
        else if (last < dur)
        {
            entry.Animation.CollectEvents(last, MathF.Min(now, dur), _scratch);
            if (now >= dur) AddComplete(entry);
        }
        foreach (var key in _scratch.ToArray())
        {
            var e = new SkeletonEvent(key.Data, key.Time, key.Int, key.Float, key.String);
            var target = entry;
            _pending.Add(() =>
            {
                target.RaiseEvent(e);
                Event?.Invoke(target, e);
            });
        }
        _scratch.Clear();
    }

    private void AddComplete(TrackEntry entry)
    {
        // events before the completion come first
        foreach (var key in _scratch.ToArray())
        {
            var e = new SkeletonEvent(key.Data, key.Time, key.Int, key.Float, key.String);
            _pending.Add(() =>
            {
                entry.RaiseEvent(e);
                Event?.Invoke(entry, e);
            });
        }
        _scratch.Clear();
        Queue(entry, Raise.Complete);
    }

    /// <summary>
    /// Poses the skeleton: bones start from the setup pose, then each track in order blends
    /// its animation in (a mixing track blends from the old animation to the new). Slot
    /// attachments only change where an animation keys them. Call
    /// <see cref="Skeleton.UpdateWorldTransform"/> afterwards.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        foreach (var entry in _tracks)
        {
            if (entry is null) continue;
            float alpha = entry.Alpha;
            if (entry.MixingFrom is { } from)
            {
                float mix = entry.MixAlpha;
                from.Animation.Apply(skeleton, from.AnimationTime, false, alpha, attachments: mix < 0.5f);
                entry.Animation.Apply(skeleton, entry.AnimationTime, false, alpha * mix);
                foreach (var t in from.Animation.Timelines)
                    if (!entry.Animation.HasProperty(t.Property)) t.ApplySetup(skeleton, alpha * mix);
            }
            else
            {
                entry.Animation.Apply(skeleton, entry.AnimationTime, false, alpha);
            }
        }
    }

    private void EnsureTrack(int track)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track));
        while (_tracks.Count <= track) _tracks.Add(null);
    }

    private enum Raise { Start, Complete, End }

    private void Queue(TrackEntry entry, Raise kind)
    {
        _pending.Add(() =>
        {
            switch (kind)
            {
                case Raise.Start:
                    entry.RaiseStart();
                    Start?.Invoke(entry);
                    break;
                case Raise.Complete:
                    entry.RaiseComplete();
                    Complete?.Invoke(entry);
                    break;
                default:
                    entry.RaiseEnd();
                    End?.Invoke(entry);
                    break;
            }
        });
    }

    private void Flush()
    {
        while (_pending.Count > 0)
        {
            var batch = _pending.ToArray();
            _pending.Clear();
            foreach (var a in batch) a();
        }
    }
}
