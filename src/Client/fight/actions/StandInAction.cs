using ActionSystem;
using Engine;

/// <summary>
/// A performance action that is not drawn yet: it waits its time of game time, then makes the
/// state change the real action makes, and runs its follow-up, if any, after that.
/// </summary>
[Placeholder("the timing of the fight performance actions (each waits 0.3 s, then changes the state it names)")]
public abstract class StandInAction : ActionBase
{
    /// <summary>How long the stand-in takes, in game seconds.</summary>
    public const float Seconds = 0.3f;

    private bool _applied;

    /// <summary>Run after the state change, as a part of this action.</summary>
    public ActionBase? otherAction;

    protected virtual float Length => Seconds;

    public override void OnStart()
    {
        if (string.IsNullOrEmpty(name)) name = GetType().Name;
        _duration = -1;
        _applied = false;
        if (Length <= 0) _Finish();
    }

    public override void OnUpdate(float dt)
    {
        if (!_applied && _timeElapsed >= Length && IsReady()) _Finish();
    }

    /// <summary>False while the action still waits for something it loads.</summary>
    protected virtual bool IsReady() => true;

    /// <summary>The state change of the action.</summary>
    protected abstract void Apply();

    private void _Finish()
    {
        _applied = true;
        Apply();
        AddSubAction(otherAction);
        MarkAsDone();
    }
}
