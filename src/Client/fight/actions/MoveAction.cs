namespace ActionSystem;

/// <summary>
/// The one linear move of a scene object: from <see cref="startPos"/> to <see cref="endPos"/>
/// over the action's duration (-1 or less never ends), optionally facing the way it goes.
/// Its user gives the duration and, if wanted, the log name; one action can be set up and
/// started again for every move.
/// </summary>
public class MoveAction : ActionBase
{
    public Vector3 startPos = Vector3.Zero;
    public Vector3 endPos = Vector3.Zero;
    public Node? ctrlTarget;
    public bool autoFlip;
    public AnimCb? endCb;

    public void Setup(Vector3 from, Vector3 to, float duration, bool autoFlip, AnimCb? endCb)
    {
        startPos = from;
        endPos = to;
        this.autoFlip = autoFlip;
        this.endCb = endCb;
        SetDuration(duration);
    }

    /// <summary>The move's length in seconds.</summary>
    public float duration => _duration;

    public override void OnStart()
    {
        if (ctrlTarget is null || ctrlTarget.IsDestroyed)
        {
            MarkAsDone();
            return;
        }
        ctrlTarget.Position = startPos;
        if (ctrlTarget.GetComponent<SpineMD>() is { } spineMD) spineMD.SetLastPos(startPos);
    }

    public override void OnUpdate(float dt)
    {
        if (ctrlTarget is null || ctrlTarget.IsDestroyed) return;
        if (autoFlip)
        {
            float angle = VectorCalculator.CalIncludedAngle(startPos, endPos);
            var s = ctrlTarget.LocalScale;
            float x = MathF.Abs(s.X);
            ctrlTarget.LocalScale = new Vector3(MathF.Floor(MathF.Abs(angle)) <= 90 ? x : -x, s.Y, s.Z);
        }
        float t = _duration <= 0 ? 0 : Math.Clamp(_timeElapsed / _duration, 0f, 1f);
        ctrlTarget.Position = startPos + (endPos - startPos) * t;
    }

    public override void OnDone()
    {
        if (ctrlTarget is { IsDestroyed: false }) ctrlTarget.Position = endPos;
        endCb?.Invoke();
    }
}
