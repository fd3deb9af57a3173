/*
 * Startup stores the getter's value, and Render lays parabolic hops over the eased line from there
 * to the end point.
 */
namespace Engine.Tweens;

/// <summary>Moves to an end point in a number of arcs on the y axis.</summary>
public sealed class JumpTween : ValueTween<Vector3>
{
    private readonly Vector3 _end;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _start;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        : base(getter, setter, duration)
    {
        _end = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
        SetEase(Ease.Linear);
    }

    protected override void Startup() => _start = _getter();

    protected override void Render(float t)
    {
        float e = EaseValue(t);
        Vector3 p = Vector3.Lerp(_start, _end, e);
        float pos = t * _jumps;
        // The hops follow t itself, not the ease: with 2 jumps, t = 0.75 gives pos 1.5 and f 0.5,
        // where 4f(1 - f) peaks at 1 and Y gains the full power.
        float f = t >= 1 ? 1 : pos - MathF.Floor(pos);
        p.Y += _power * 4f * f * (1 - f);
        _setter(p);
    }
}
