/// <summary>A short sideways shake of a model whose swing grows to its magnitude; the model ends where it was.</summary>
public sealed class HitShakeAction : ModelAction
{
    public float duration = 0.225f;
    public float frequency = 50f;
    public float magnitude = 0.175f;
    public float offset;
    public float _elapsedDt;
    /// <summary>
    /// The resting place, taken at the start. Each frame's offset is added to it, not to the
    /// current position, so the swings do not add up to a drift.
    /// </summary>
    public Vector3 _lastPosition;

    public static HitShakeAction CreateHitShake(SpineMD? model, float frequency, float magnitude, float offset, float duration) =>
        new() { model = model, frequency = frequency, magnitude = magnitude, offset = offset, duration = duration };

    public override void OnStart()
    {
        name = "HitShakeAction";
        SetDuration(duration);
        _elapsedDt = 0;
        if (!HasModel)
        {
            MarkAsDone();
            return;
        }
        _lastPosition = model!.Node.Position;
    }

    public override void OnUpdate(float dt)
    {
        if (!HasModel) return;
        _elapsedDt += dt;
        float r = GetTimeElapsedRatio();
        var right = Vector3.Transform(Vector3.UnitX, model!.Node.Rotation);
        // The ratio r scales both the swing and the phase, so the shake gets wider and faster.
        // With the default values and r at 0.5 after 0.1125 s, the swing is 0.0875 and the phase
        // 0.1125 * 50 * 0.5 = 2.81 radians.
        model.Node.Position = _lastPosition + right * (magnitude * r * MathF.Sin(offset + _elapsedDt * frequency * r));
    }

    public override void OnDone()
    {
        if (!HasModel) return;
        // The sine is rarely zero at the last frame, so the place is restored explicitly.
        model!.Node.Position = _lastPosition;
        Log.Debug("結束Hit震動, 歸位");
    }
}
