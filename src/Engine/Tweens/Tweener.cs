namespace Engine.Tweens;

/// <summary>A tween of one value from its start (read when it first plays) to an end value.</summary>
public sealed class Tweener<T> : ValueTween<T>
{
    private readonly Func<T, T, float, T> _lerp;
    private Func<T, T, T>? _add;
    private bool _relative;
    private bool _from;
    private bool _hasFromValue;
    private T _fromValue = default!;

    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(getter, setter, duration)
    {
        EndValue = endValue;
        _lerp = lerp;
    }

    public T StartValue { get; private set; } = default!;

    public T EndValue { get; private set; }

    /// <summary>The end value is added to the start value.</summary>
    public Tweener<T> SetRelative(Func<T, T, T> add)
    {
        _add = add;
        _relative = true;
        return this;
    }

    /// <summary>Plays from the end value (or <paramref name="value"/>) to the current value.</summary>
    public Tweener<T> From()
    {
        _from = true;
        return this;
    }

    public Tweener<T> From(T value)
    {
        _from = true;
        _hasFromValue = true;
        _fromValue = value;
        return this;
    }

    protected override void Startup()
    {
        T current = _getter();
        T end = _relative && _add is not null ? _add(current, EndValue) : EndValue;
        if (_from)
        {
            StartValue = _hasFromValue ? _fromValue : end;
            EndValue = current;
        }
        else
        {
            StartValue = current;
            EndValue = end;
        }
    }

    protected override void Render(float t) => _setter(_lerp(StartValue, EndValue, EaseValue(t)));
}
