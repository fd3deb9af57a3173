using Engine.Media.Skeleton;

namespace Client.UI;

/// <summary>Gives skeletal animations random playback speeds between <see cref="min"/> and <see cref="max"/> when it starts.</summary>
public class RandomSpeed : Component
{
    public List<SkeletonAnimation>? skeletonAnimations;
    public float min;
    public float max;
    internal Random random = new();

    protected override void Start()
    {
        var listed = skeletonAnimations ?? [.. Node.GetComponentsInChildren<SkeletonAnimation>()];
        foreach (var anim in listed) anim.timeScale = _Draw();
        foreach (var anim in Node.GetComponentsInChildren<SkeletonAnimation>()) anim.timeScale = _Draw();
    }

    private float _Draw() => min + (float)random.NextDouble() * (max - min);
}
