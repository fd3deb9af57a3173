namespace Engine.Media.Animation;

/// <summary>
/// The older clip player: clips by name, play one, ask whether it plays. The playing clip
/// poses the node (and the nodes below it) every step; a clip that does not loop is left
/// showing its last keys. Clip events are called by name on the node's components, as the
/// animator does; an event at the end of a clip that does not loop fires once.
/// </summary>
public sealed class LegacyAnimation : Component, Engine.Assets.Templates.ITemplateChecked
{
    [Engine.Serialization.SerializeField] private List<AnimationClip> _clips = [];
    private readonly List<AnimationEvent> _scratch = [];
    private float _last;

    /// <summary>The clip played by <see cref="Play()"/> without a name (when none is set, the first of the clips).</summary>
    public AnimationClip? clip;

    public AnimationClip? Current { get; private set; }

    public float time { get; private set; }

    public bool isPlaying => Current is not null;

    public bool playAutomatically = true;

    public AnimatorUpdateMode updateMode;

    public IEnumerable<AnimationClip> Clips => _clips;

    public void AddClip(AnimationClip c)
    {
        _clips.RemoveAll(x => x.name == c.name);
        _clips.Add(c);
        clip ??= c;
    }

    public AnimationClip? GetClip(string name) => _clips.FirstOrDefault(x => x.name == name);

    public bool Play() => (clip ?? _clips.FirstOrDefault()) is { } c && Play(c.name);

    public IEnumerable<string> CheckTemplate() =>
        _clips.Concat(clip is null ? [] : [clip]).Distinct()
            .SelectMany(c => c.MissingPaths(Node).Select(p => $"the clip '{c.name}' animates '{p}', which the node does not have"));

    /// <summary>Plays a clip from its start; false when there is none of that name.</summary>
    public bool Play(string name)
    {
        if (GetClip(name) is not { } c) return false;
        Current = c;
        time = 0f;
        _last = -1e-6f;
        if (Node is not null) c.Apply(Node, 0f);
        return true;
    }

    public bool IsPlaying(string name) => Current?.name == name;

    public void Stop()
    {
        Current = null;
        time = 0f;
    }

    protected override void Start()
    {
        if (playAutomatically && Current is null) Play();
    }

    protected override void Update()
    {
        var t = Loop?.Time;
        if (t is not null) Step(updateMode == AnimatorUpdateMode.UnscaledTime ? t.UnscaledDeltaTime : t.DeltaTime);
    }

    /// <summary>Moves the playing clip on; a clip that does not loop stops at its end.</summary>
    public void Step(float dt)
    {
        if (Current is not { } c) return;
        time += Math.Max(0f, dt);
        c.Apply(Node, time);
        _scratch.Clear();
        if (c.isLooping && c.length > 0)
        {
            int first = (int)MathF.Floor(Math.Max(0f, _last) / c.length), lastCycle = (int)MathF.Floor(time / c.length);
            for (int k = first; k <= lastCycle; k++)
                c.CollectEvents(k > first ? -1e-6f : _last - k * c.length, Math.Min(time - k * c.length, c.length), _scratch);
        }
        else
        {
            c.CollectEvents(_last, Math.Min(time, c.length), _scratch);
        }
        _last = time;
        if (!c.isLooping && time >= c.length) Stop();
        foreach (var e in _scratch.ToArray()) AnimationEventDispatcher.Send(Node, e);
    }
}
