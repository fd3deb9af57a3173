using Engine.Media.Animation;

namespace Engine.Media.Skeleton;

/// <summary>
/// Poses a skeleton from the <see cref="Animator"/> on its node: each state's motion names
/// a skeleton animation; its length, loop flag and events come from the skeleton data
/// (the controller may add events to a clip of the same name). Cross-fades blend the two
/// animations by the fade's weight. Poses in the late update, after the animator stepped.
/// </summary>
public sealed class SkeletonAnimator : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private SkeletonRenderer? _renderer;
    private Animator? _animator;

    protected override void Awake() => Bind();

    /// <summary>Links the renderer and the animator of the node (after either changed).</summary>
    public void Bind()
    {
        _renderer = GetComponent<SkeletonRenderer>();
        _animator = GetComponent<Animator>();
        _clips.Clear();
        if (_renderer is null || _animator is null) return;
        _renderer.HasDriver = true;
        _animator.Player.ClipSource = ClipFor;
        // a controller set before the clips were known picks them up now
        if (_animator.runtimeAnimatorController is { } c) _animator.runtimeAnimatorController = c;
    }

    private AnimationClip? ClipFor(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        var data = _renderer?.skeletonData;
        var anim = data?.FindAnimation(name);
        if (anim is null) return null;
        var authored = _animator?.runtimeAnimatorController?.FindClip(name);
        var events = anim.Events.Select(e => new AnimationEvent(e.Time, e.Data.Name, e.Int, e.Float, e.String));
        if (authored is not null) events = events.Concat(authored.events);
        clip = new AnimationClip(name, anim.Duration, authored?.isLooping ?? anim.Loop, events);
        _clips[name] = clip;
        return clip;
    }

    protected override void LateUpdate() => Pose();

    /// <summary>Poses the skeleton from the animator's layers now.</summary>
    public void Pose()
    {
        if (_renderer?.skeleton is not { } skeleton || _animator is null || _renderer.skeletonData is not { } data) return;
        skeleton.SetBonesToSetupPose();
        for (int layer = 0; layer < _animator.Player.layerCount; layer++)
        {
            var (clip, time, next, nextTime, weight) = _animator.Player.Sample(layer);
            if (clip is not null && data.FindAnimation(clip.name) is { } a)
                a.Apply(skeleton, Wrap(clip, time), false, 1f, attachments: next is null || weight < 0.5f);
            if (next is not null && data.FindAnimation(next.name) is { } b)
                b.Apply(skeleton, Wrap(next, nextTime), false, weight, attachments: weight >= 0.5f);
        }
        skeleton.UpdateWorldTransform();
        _renderer.UpdateLaunchPoints();
    }

    private static float Wrap(AnimationClip clip, float time) =>
        clip.isLooping && clip.length > 0 ? time % clip.length : Math.Min(time, clip.length);
}
