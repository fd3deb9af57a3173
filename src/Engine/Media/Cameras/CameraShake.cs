namespace Engine.Media.Cameras;

/// <summary>
/// A short two-dimensional shake: the camera swings <c>bounces</c> times at
/// <c>frequency</c> swings a second, fading from <c>strength</c> to nothing. On a node with
/// a <see cref="CameraBrain"/> the brain adds the offset; otherwise the shake moves its
/// own node and puts it back when done.
/// </summary>
public sealed class CameraShake : Component
{
    private Vector3 _applied;
    private float _elapsed;
    private float _duration;
    private Vector2 _strength;
    private float _frequency;

    public bool IsShaking => _elapsed < _duration;

    public Vector3 CurrentOffset { get; private set; }

    public void Shake(Vector2 strength, float frequency, int bounces)
    {
        _strength = strength;
        _frequency = Math.Max(0.01f, frequency);
        _duration = Math.Max(1, bounces) / _frequency;
        _elapsed = 0f;
    }

    public void Shake(float strength, float frequency, int bounces) => Shake(new Vector2(strength, strength * 0.5f), frequency, bounces);

    public void StopShake()
    {
        _duration = 0f;
        CurrentOffset = Vector3.Zero;
    }

    /// <summary>Moves the shake on by <paramref name="dt"/> seconds and gives the offset now.</summary>
    public Vector3 Advance(float dt)
    {
        if (!IsShaking)
        {
            CurrentOffset = Vector3.Zero;
            return CurrentOffset;
        }
        _elapsed += dt;
        if (_elapsed >= _duration)
        {
            CurrentOffset = Vector3.Zero;
            return CurrentOffset;
        }
        float fade = 1f - _elapsed / _duration;
        float phase = 2f * MathF.PI * _frequency * _elapsed;
        CurrentOffset = new Vector3(_strength.X * fade * MathF.Sin(phase), _strength.Y * fade * MathF.Sin(phase * 1.5f + 0.7f), 0f);
        return CurrentOffset;
    }

    protected override void LateUpdate()
    {
        if (GetComponent<CameraBrain>() is not null || GetComponent<VirtualCamera>() is not null) return;
        var t = Loop?.Time;
        if (t is null) return;
        var offset = Advance(t.DeltaTime);
        Node.LocalPosition += offset - _applied;
        _applied = offset;
    }
}
