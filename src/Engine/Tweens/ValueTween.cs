namespace Engine.Tweens;

/// <summary>A tween that reads and writes one value through a getter and a setter, for a duration fixed when it is made.</summary>
public abstract class ValueTween<T> : Tween
{
    private protected readonly Func<T> _getter;
    private protected readonly Action<T> _setter;
    private readonly float _duration;

    private protected ValueTween(Func<T> getter, Action<T> setter, float duration)
    {
        _getter = getter;
        _setter = setter;
        _duration = Math.Max(0, duration);
    }

    public override float Duration => _duration;
}
