using Engine.Tweens;

/// <summary>Moves a node's world position to a point; the action ends when the node arrives.</summary>
public sealed class DSMoveAction : DSAction
{
    public Node? target;
    public Vector3 position;
    public float duration;
    public bool snapping;
    public Ease ease;
    public bool ignoreTimeScale;

    public static DSMoveAction CreateDSMoveAction(Node? target, Vector3 position, float duration, Ease ease, bool snapping, bool ignoreTimeScale) =>
        new() { target = target, position = position, duration = duration, ease = ease, snapping = snapping, ignoreTimeScale = ignoreTimeScale };

    public override void OnStart()
    {
        if (target is null)
        {
            MarkAsDone();
            return;
        }
        _Open("DSMoveAction");
        Log.Debug("DSMoveAction : Action has Started");
        seq = _NewSequence(ignoreTimeScale);
        seq.Append(target.TweenMove(position, duration, Tweens));
        seq.AppendCallback(Kill);
        seq.SetEase(ease);
    }

    public override void OnDone()
    {
        base.OnDone();
        _KillSequence();
        if (target is not null) target.Position = position;
        Log.Debug("DSMoveAction : OnDone");
    }
}
