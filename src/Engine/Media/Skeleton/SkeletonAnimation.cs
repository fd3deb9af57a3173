using Engine.Media.Animation;

namespace Engine.Media.Skeleton;

/// <summary>
/// Plays a skeleton's animations on tracks (<see cref="state"/>), once a frame with scaled
/// time times <see cref="timeScale"/>; its events call the handler of the same name on the
/// node's components (an "OnHitEvent" event calls <c>OnHitEvent()</c>).
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private SkeletonRenderer? _renderer;

    public AnimationState? state { get; private set; }

    public float timeScale = 1f;

    /// <summary>Played on track 0 when the component starts (when set).</summary>
    public string? AnimationName;

    public bool loop = true;

    public float defaultMix = 0.1f;

    protected override void Awake() => Bind();

    /// <summary>Takes the skeleton of the renderer on the node (after its data changed).</summary>
    public void Bind()
    {
        _renderer = GetComponent<SkeletonRenderer>();
        if (_renderer?.skeletonData is not { } data) return;
        _renderer.HasDriver = true;
        state = new AnimationState(new AnimationStateData(data) { DefaultMix = defaultMix });
        state.Event += (_, e) => AnimationEventDispatcher.Send(Node, new AnimationEvent(e.Time, e.Name, e.Int, e.Float, e.String));
    }

    protected override void Start()
    {
        if (state is not null && !string.IsNullOrEmpty(AnimationName)) state.SetAnimation(0, AnimationName, loop);
    }

    protected override void Update()
    {
        var t = Loop?.Time;
        if (t is not null) Step(t.DeltaTime);
    }

    /// <summary>Moves time on, poses the skeleton and places the launch points.</summary>
    public void Step(float dt)
    {
        if (state is null || _renderer?.skeleton is not { } skeleton) return;
        state.Update(dt * timeScale);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        _renderer.UpdateLaunchPoints();
    }
}
