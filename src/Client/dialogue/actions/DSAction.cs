using ActionSystem;
using Engine.Loop;
using Engine.Tweens;

/// <summary>
/// A speaker tween as an action: its tween runs in the tween library, and the action stays
/// open until it is killed (a move kills itself on arrival). Ending it always puts the target
/// into the action's end state. An action without a target ends at once.
/// </summary>
public abstract class DSAction : ActionBase
{
    public Action? endCb;
    public bool ignoreTimeScale;

    protected Sequence? seq;

    /// <summary>The tween library the actions run in: the main loop's.</summary>
    protected static TweenManager Tweens => FrameLoop.Main?.Tweens ?? TweenManager.Main;

    /// <summary>The action's name while it runs.</summary>
    protected abstract string ActionName { get; }

    /// <summary>Whether there is a target to tween.</summary>
    protected abstract bool HasTarget { get; }

    public void SetEndCb(Action? callback) => endCb = callback;

    /// <summary>Ends the action now, its target put into its end state; a finished action stays as it is.</summary>
    public void Kill()
    {
        if (IsDone()) return;
        MarkAsDone();
        Log.Debug("Mark as Done");
    }

    /// <summary>Opens the action with no time-out (it ends through <see cref="Kill"/>) and builds its tween on a new sequence, on unscaled time when asked.</summary>
    public override void OnStart()
    {
        if (!HasTarget)
        {
            MarkAsDone();
            return;
        }
        name = ActionName;
        SetDuration(-1);
        Log.Debug(GetType().Name + " : Action has Started");
        seq = Tweening.Sequence(Tweens);
        seq.SetUpdate(ignoreTimeScale);
        _Build(seq);
    }

    /// <summary>Calls back, kills the sequence without completing it and puts the target into its end state.</summary>
    public override void OnDone()
    {
        endCb?.Invoke();
        seq?.Kill(complete: false);
        seq = null;
        _Settle();
        Log.Debug(GetType().Name + " : OnDone");
    }

    /// <summary>Fills the action's new sequence with its tween.</summary>
    protected abstract void _Build(Sequence sequence);

    /// <summary>Puts the target, when there is one, into the action's end state.</summary>
    protected abstract void _Settle();

    /// <summary>Rounds a position to whole units (the tweens' snapping).</summary>
    protected static System.Numerics.Vector3 _Snap(System.Numerics.Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
