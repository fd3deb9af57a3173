using ActionSystem;

/// <summary>Waits a number of seconds, then calls its end callback once.</summary>
public class DelayAction : ActionBase
{
    public float delayTime;
    public AnimCb? endCb;

    public static DelayAction CreateDelayAction(float delayTime, AnimCb? endCb) => new() { delayTime = delayTime, endCb = endCb };

    public override void OnStart()
    {
        name = "Delay Action";
        _duration = delayTime;
    }

    public override void OnDone()
    {
        var callback = endCb;
        endCb = null;
        callback?.Invoke();
    }
}
