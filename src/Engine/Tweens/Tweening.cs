namespace Engine.Tweens;

/// <summary>Makes tweens and registers them with a manager (<see cref="TweenManager.Main"/> unless given).</summary>
public static class Tweening
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration, TweenManager? manager = null) =>
        (manager ?? TweenManager.Main).Add(new Tweener<float>(getter, setter, end, duration, Lerp));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, TweenManager? manager = null) =>
        (manager ?? TweenManager.Main).Add(new Tweener<Vector2>(getter, setter, end, duration, Vector2.Lerp));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, TweenManager? manager = null) =>
        (manager ?? TweenManager.Main).Add(new Tweener<Vector3>(getter, setter, end, duration, Vector3.Lerp));

    /// <summary>Colours as four floats (red, green, blue, alpha).</summary>
    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, TweenManager? manager = null) =>
        (manager ?? TweenManager.Main).Add(new Tweener<Vector4>(getter, setter, end, duration, Vector4.Lerp));

    /// <summary>Any value with its own interpolation.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, TweenManager? manager = null) =>
        (manager ?? TweenManager.Main).Add(new Tweener<T>(getter, setter, end, duration, lerp));

    /// <summary>Turns Euler angles (degrees) numerically: a target beyond 360 makes whole turns.</summary>
    public static Tweener<Vector3> RotateEuler(Func<Vector3> getEuler, Action<Vector3> setEuler, Vector3 endEuler, float duration, TweenManager? manager = null) =>
        To(getEuler, setEuler, endEuler, duration, manager);

    /// <summary>Turns a rotation the shortest way to the one given by Euler angles (degrees).</summary>
    public static Tweener<Quaternion> RotateShortest(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, TweenManager? manager = null) =>
        (manager ?? TweenManager.Main).Add(new Tweener<Quaternion>(getter, setter, FromEuler(endEuler), duration, Quaternion.Slerp));

    /// <summary>An empty sequence, started on the manager's next step.</summary>
    public static Sequence Sequence(TweenManager? manager = null) => (manager ?? TweenManager.Main).Add(new Sequence());

    /// <summary>Waits, then calls back.</summary>
    public static Sequence DelayedCall(float seconds, Action callback, bool ignoreTimeScale = false, TweenManager? manager = null)
    {
        var sequence = Sequence(manager).AppendInterval(seconds).AppendCallback(callback);
        sequence.SetUpdate(ignoreTimeScale);
        return sequence;
    }

    /// <summary>Moves along a path through the waypoints, starting from where the value is when it plays.</summary>
    public static PathTween Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration,
        PathKind kind = PathKind.CatmullRom, TweenManager? manager = null) =>
        (manager ?? TweenManager.Main).Add(new PathTween(getter, setter, waypoints, duration, kind));

    /// <summary>Jumps to <paramref name="end"/> in <paramref name="jumps"/> arcs of height <paramref name="power"/> on the y axis.</summary>
    public static JumpTween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration, TweenManager? manager = null) =>
        (manager ?? TweenManager.Main).Add(new JumpTween(getter, setter, end, power, jumps, duration));

    /// <summary>Punches the value towards <paramref name="punch"/> and lets it swing back to where it started.</summary>
    public static OscillationTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, TweenManager? manager = null) =>
        (manager ?? TweenManager.Main).Add(OscillationTween.Punch(getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>Shakes the value randomly within <paramref name="strength"/>, fading out, and ends where it started.</summary>
    public static OscillationTween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int? seed = null, TweenManager? manager = null) =>
        (manager ?? TweenManager.Main).Add(OscillationTween.Shake(getter, setter, strength, duration, vibrato, randomness, fadeOut, seed));

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The rotation given by Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRad, degrees.X * toRad, degrees.Z * toRad);
    }
}
