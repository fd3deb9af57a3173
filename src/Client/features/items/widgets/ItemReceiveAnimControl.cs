using Engine.Media.Animation;

namespace Client.UI;

/// <summary>
/// The opening animation of the receive screen: an animator control whose clip calls
/// <c>_StartAnimationTrans</c> when the content is to appear and, for an animation that has an end
/// sound, <c>_StartAnimationEndEvent</c> at its end. Showing its node plays the clip from the start.
/// </summary>
public class ItemReceiveAnimControl : AnimatorControl
{
    /// <summary>The state whose clip plays when the node is shown.</summary>
    public string clipState = "Play";

    /// <summary>Whether the clip ends with the <see cref="EventName.StartAnimationEnd"/> event clip.</summary>
    public bool hasStartAnimationEnd;

    protected override void Awake() => EnsureEventClips();

    /// <summary>Adds the end event clip the clip calls (once; the node may not have woken yet).</summary>
    public void EnsureEventClips()
    {
        if (hasStartAnimationEnd && GetEventName(EventName.StartAnimationEnd) is null)
            eventClips.Add(new EventClip { name = EventName.StartAnimationEnd });
    }

    /// <summary>Shows the node and plays its clip from the start.</summary>
    public void Restart()
    {
        EnsureEventClips();
        Node.SetActive(true);
        var animator = GetComponent<Animator>();
        SetAnimator(animator);
        animator?.Play(clipState, 0, 0f);
    }

    /// <summary>Called by the clip at its end.</summary>
    public void _StartAnimationEndEvent() => _CallEvent(EventName.StartAnimationEnd);
}
