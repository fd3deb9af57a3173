namespace Engine.Media.Skeleton;

/// <summary>Mix durations: a default and any per pair of animations.</summary>
public sealed class AnimationStateData(SkeletonData skeletonData)
{
    private readonly Dictionary<(string From, string To), float> _mixes = [];

    public SkeletonData SkeletonData { get; } = skeletonData;

    /// <summary>Seconds used when a pair has no mix of its own.</summary>
    public float DefaultMix { get; set; }

    public void SetMix(string from, string to, float duration) => _mixes[(from, to)] = duration;

    public float GetMix(Animation from, Animation to) =>
        _mixes.TryGetValue((from.Name, to.Name), out var d) ? d : DefaultMix;
}
