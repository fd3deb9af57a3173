using Engine.Media.Animation;
using Engine.Media.Skeleton;

namespace Client.UI;

/// <summary>Starts named skeletal-animation clips on an interface graphic, from animation events.</summary>
public class SkeletalGraphicControl : Component
{
    public sealed class Clip
    {
        public int track;
        public string name = "";
        public bool loop;
        public float speed = 1f;
    }

    public List<Clip> _clips = [];
    public SkeletonGraphic? _skeletalGraphic;
    public Animator? _animatorAdd;
    public bool IsFirst = true;

    public void _Play(string name)
    {
        if (_skeletalGraphic is null) return;
        var clip = _clips.FirstOrDefault(c => c.name == name);
        if (clip is null) return;
        _skeletalGraphic.timeScale = clip.speed;
        _skeletalGraphic.state?.SetAnimation(clip.track, name, clip.loop);
    }

    /// <summary>The first call only arms it; later calls set the animator's flag.</summary>
    public void _StartLoop(string name)
    {
        if (_animatorAdd is null) return;
        if (IsFirst)
        {
            IsFirst = false;
            return;
        }
        _animatorAdd.SetBool(name, true);
    }
}
