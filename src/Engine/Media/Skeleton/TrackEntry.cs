namespace Engine.Media.Skeleton;

/// <summary>One animation playing (or queued) on a track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public Animation Animation { get; }
    public bool Loop { get; set; }

    /// <summary>Multiplies the state's time scale for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>How much this track's pose counts over the tracks below it (0 to 1).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Seconds this entry has played (scaled).</summary>
    public float TrackTime { get; set; }

    internal float TrackLast { get; set; } = -1f;

    /// <summary>For a queued entry: the current entry's track time at which it starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds over which this entry mixes in from the one it replaced.</summary>
    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    /// <summary>The entry being mixed out while this one mixes in.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    public TrackEntry? Next { get; internal set; }

    /// <summary>The time within the animation: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime => Loop && Animation.Duration > 0 ? TrackTime % Animation.Duration : Math.Min(TrackTime, Animation.Duration);

    /// <summary>True once the animation reached its end at least once.</summary>
    public bool IsComplete => TrackTime >= Animation.Duration;

    /// <summary>0 to 1 while mixing in; 1 when not mixing.</summary>
    public float MixAlpha => MixingFrom is null || MixDuration <= 0 ? 1f : Math.Min(1f, MixTime / MixDuration);

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => Animation.Name;
}
