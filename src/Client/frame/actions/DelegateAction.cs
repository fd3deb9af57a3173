using ActionSystem;

/// <summary>Calls back when it starts.</summary>
public class DelegateAction : ActionBase
{
    public Action? cb;

    /// <summary>A sequence that waits <paramref name="delayCb"/> seconds, calls <paramref name="action"/> once and ends.</summary>
    public static ActionBase CreateDelegateAction(Action? action, float delayCb)
    {
        var sequence = new SequenceAction();
        sequence.AddAction(DelayAction.CreateDelayAction(delayCb, null));
        var call = new DelegateAction();
        call.cb = action;
        call.cb += call._OnEndEvent;
        sequence.AddAction(call);
        return sequence;
    }

    public override void OnStart()
    {
        name = "Delegate Action";
        _duration = -1;
        if (cb is null) return;
        try
        {
            cb();
        }
        catch (Exception error)
        {
            // a failed callback must not hold up the performance that waits for it
            Log.Exception(error, $"<color=#FF0000>{name} failed</color>");
            MarkAsDone();
        }
    }

    private void _OnEndEvent() => MarkAsDone();
}
