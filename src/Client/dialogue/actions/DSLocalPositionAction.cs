using Engine.Tweens;

/// <summary>A tween of a node's local position, rounded to whole units when asked, played once or in loops.</summary>
public abstract class DSLocalPositionAction : DSAction
{
    public Node? target;
    public float duration;
    public bool snapping;
    public int loopTime;

    protected override bool HasTarget => target is not null;

    /// <summary>Where the target stands when the action ends.</summary>
    protected abstract Vector3 EndPosition { get; }

    /// <summary>The tween of the position read and written through the two delegates.</summary>
    protected abstract Tween _Tween(Node node, Func<Vector3> getter, Action<Vector3> setter);

    protected override void _Build(Sequence sequence)
    {
        var node = target!;
        bool snap = snapping;
        var tween = _Tween(node, () => node.LocalPosition, v => node.LocalPosition = snap ? _Snap(v) : v);
        tween.SetTarget(node);
        sequence.Append(tween);
        sequence.SetLoops(loopTime);
    }

    protected override void _Settle()
    {
        if (target is not null) target.LocalPosition = EndPosition;
    }
}
