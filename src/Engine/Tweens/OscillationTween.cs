/*
 * Adds an offset, computed from the eased time, to the value Startup read from the getter. Punch
 * derives that offset from a sine wave, Shake from a table of random targets drawn once when the
 * tween is built, so rendering the same time twice gives the same offset. Both yield zero from
 * time 1 on, which puts the value back on its start.
 */
namespace Engine.Tweens;

/// <summary>Punches and shakes: offsets around the start value that die out and end at zero.</summary>
public sealed class OscillationTween : ValueTween<Vector3>
{
    private readonly Func<float, Vector3> _offset;
    private Vector3 _start;

    private OscillationTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Func<float, Vector3> offset)
        : base(getter, setter, duration)
    {
        _offset = offset;
        SetEase(Ease.Linear);
    }

    internal static OscillationTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        float swings = Math.Max(1, vibrato);
        float back = Math.Clamp(elasticity, 0, 1);
        return new OscillationTween(getter, setter, duration, t =>
        {
            if (t >= 1) return Vector3.Zero;
            // Each swing is half a sine period, so the sides alternate: with 4 swings, t = 0.125
            // peaks along the punch and t = 0.375 against it, where elasticity scales it down.
            float wave = MathF.Sin(t * swings * MathF.PI);
            if (wave < 0) wave *= back;
            return punch * wave * (1 - t);
        });
    }

    internal static OscillationTween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato,
        float randomness, bool fadeOut, int? seed)
    {
        // Vibrato counts targets per unit of duration: 10 over 0.25 gives ceil(2.5) = 3 steps, and
        // the lower bounds leave one step for a zero duration.
        int steps = Math.Max(1, (int)MathF.Ceiling(Math.Max(1, vibrato) * Math.Max(duration, 0.0001f)));
        var random = seed is int s ? new Random(s) : Random.Shared;
        var targets = new Vector3[steps + 1];
        float angle = (float)(random.NextDouble() * 360);
        float spread = Math.Clamp(randomness, 0, 180);
        for (int i = 0; i < steps; i++)
        {
            // each new direction turns from the last by up to the randomness, in degrees
            angle += 180 + (float)(random.NextDouble() * 2 - 1) * spread;
            float rad = angle * MathF.PI / 180f;
            float z = (float)(random.NextDouble() * 2 - 1);
            float fade = fadeOut ? 1 - (float)i / steps : 1;
            targets[i] = new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, z * strength.Z) * fade;
        }
        targets[steps] = Vector3.Zero;
        return new OscillationTween(getter, setter, duration, t =>
        {
            if (t >= 1) return Vector3.Zero;
            float pos = t * steps;
            int i = (int)pos;
            // With 4 steps, t = 0.625 gives pos 2.5, halfway from targets[1] to targets[2]; step 0
            // has no predecessor and leaves from zero.
            Vector3 from = i == 0 ? Vector3.Zero : targets[i - 1];
            return Vector3.Lerp(from, targets[i], pos - i);
        });
    }

    protected override void Startup() => _start = _getter();

    protected override void Render(float t) => _setter(_start + _offset(EaseValue(t)));
}
