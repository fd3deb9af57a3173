using ActionSystem;
using Engine.Loop;
using Engine.Tweens;

/// <summary>
/// A speaker tween as an action: its tween runs in the tween library, and the action stays
/// open until it is killed (a move kills itself on arrival). Ending it always puts the target
/// into the action's end state.
/// </summary>
public abstract class DSAction : ActionBase
{
    public Action? endCb;

    protected Sequence? seq;

    /// <summary>The tween library the actions run in: the main loop's.</summary>
    protected static TweenManager Tweens => FrameLoop.Main?.Tweens ?? TweenManager.Main;

    public void SetEndCb(Action? callback) => endCb = callback;

    /// <summary>Ends the action now, its target put into its end state; a finished action stays as it is.</summary>
    public void Kill()
    {
        if (IsDone()) return;
        MarkAsDone();
        Log.Debug("Mark as Done");
    }

    public override void OnDone() => endCb?.Invoke();

    /// <summary>A new sequence on unscaled time when asked.</summary>
    protected Sequence _NewSequence(bool ignoreTimeScale)
    {
        var sequence = Tweening.Sequence(Tweens);
        sequence.SetUpdate(ignoreTimeScale);
        return sequence;
    }

    /// <summary>Kills the sequence without completing it.</summary>
    protected void _KillSequence()
    {
        seq?.Kill(complete: false);
        seq = null;
    }

    /// <summary>Opens the action: no time-out, it ends through <see cref="Kill"/>.</summary>
    protected void _Open(string actionName)
    {
        name = actionName;
        SetDuration(-1);
    }

    /// <summary>Rounds a position to whole units (the tweens' snapping).</summary>
    protected static System.Numerics.Vector3 _Snap(System.Numerics.Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
