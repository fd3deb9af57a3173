/*
 * Tweens a node's world position and closes itself on arrival, through a callback queued behind
 * the move on the same sequence.
 */
using Engine.Tweens;

/// <summary>Moves a node's world position to a point; the action ends when the node arrives.</summary>
public sealed class DSMoveAction : DSAction
{
    public Node? target;
    public Vector3 position;
    public float duration;
    public bool snapping;
    public Ease ease;

    public static DSMoveAction CreateDSMoveAction(Node? target, Vector3 position, float duration, Ease ease, bool snapping, bool ignoreTimeScale) =>
        new() { target = target, position = position, duration = duration, ease = ease, snapping = snapping, ignoreTimeScale = ignoreTimeScale };

    protected override string ActionName => "DSMoveAction";

    protected override bool HasTarget => target is not null;

    protected override void _Build(Sequence sequence)
    {
        sequence.Append(target!.TweenMove(position, duration, Tweens));
        // Appended after the move, so it runs on arrival; without it the action would stay open,
        // as OnStart sets no time-out.
        sequence.AppendCallback(Kill);
        sequence.SetEase(ease);
    }

    protected override void _Settle()
    {
        // An early Kill comes here too, so the node then jumps straight to the destination.
        if (target is not null) target.Position = position;
    }
}
