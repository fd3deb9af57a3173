using Engine.Tweens;

namespace ActionSystem;

/// <summary>
/// The path of a floating text: through its points over <see cref="duration"/>, a hold of
/// 0.5 s, then (with a canvas group) a fade over the same duration, all on real time so
/// neither the game's time scale nor the fight speed changes it; then the end is reported.
/// </summary>
public class TextMoveAction : ActionBase
{
    public const float HoldSeconds = 0.5f;

    public SpineMD? model;
    public IReadOnlyList<Vector3> vectors = [];
    public Node? ctrlTarget;
    public AnimCb? endCb;
    public float duration;

    private Sequence? _sequence;

    public void Setup(SpineMD? model, IReadOnlyList<Vector3> vectors, float duration, AnimCb? endCb)
    {
        this.model = model;
        this.vectors = vectors ?? [];
        this.duration = duration;
        this.endCb = endCb;
    }

    public override void OnStart()
    {
        if (ctrlTarget is null || ctrlTarget.IsDestroyed)
        {
            MarkAsDone();
            return;
        }
        SetDuration(-1);
        _sequence?.Kill();
        var target = ctrlTarget;
        if (vectors.Count > 0) target.Position = vectors[0];
        var group = target.GetComponentInChildren<CanvasGroup>(includeInactive: true);
        if (group is not null) group.Alpha = 1f;
        // the path starts where the text stands, at the first point
        Vector3[] path = vectors.Count > 1 ? [.. vectors.Skip(1)] : [.. vectors];
        // the tweens of the loop that shows the text (the app's main one)
        var manager = target.Scene?.Manager.Loop?.Tweens;
        var sequence = Tweening.Sequence(manager);
        sequence.Append(Tweening.Path(() => target.Position, v => { if (!target.IsDestroyed) target.Position = v; }, path, duration, PathKind.CatmullRom, manager).SetTarget(target));
        sequence.AppendInterval(HoldSeconds);
        if (group is not null) sequence.Append(Tweening.To(() => group.Alpha, a => group.Alpha = a, 0f, duration, manager).SetEase(Ease.Linear));
        sequence.AppendCallback(MarkAsDone);
        sequence.AppendCallback(() => sequence.Kill());
        sequence.SetUpdate(true);
        _sequence = sequence;
    }

    public override void OnDone()
    {
        if (ctrlTarget is { IsDestroyed: false } && vectors.Count > 0) ctrlTarget.Position = vectors[^1];
        endCb?.Invoke();
    }
}
