using ActionSystem;

/// <summary>Tells the server that the round's show is over.</summary>
public sealed class DemoEndAction : ActionBase
{
    public int value;

    /// <summary>A pause of the given seconds, then the message with the value.</summary>
    public static SequenceAction CreateDemoEndAction(int value, float delayRequest)
    {
        var sequence = new SequenceAction();
        sequence.AddAction(DelayAction.CreateDelayAction(delayRequest, null));
        sequence.AddAction(new DemoEndAction { value = value });
        return sequence;
    }

    public override void OnStart()
    {
        name = "DemoEndAction";
        SetDuration(ActionDefine.DemoEndActionTimeout);
        _OnSFightDemo();
        MarkAsDone();
    }

    private void _OnSFightDemo() => CoreSystem.GetInstance().fightMgr.SFightDemo(value);

    public void _OnEndEvent() => MarkAsDone();
}
