using Client.UI.Tween;

/// <summary>Tween events on buttons: one plays the event with the trigger true, the other with false, each logging when done.</summary>
public sealed class TweenDemo : Component
{
    public TweenEvent? taEvent;

    public void OnlyPlayTrue() => taEvent?.TAEventPlayTrigger(true, () => Log.Debug("播放完畢(true) - 【Callback】"));

    public void OnlyPlayFalse() => taEvent?.TAEventPlayTrigger(false, () => Log.Debug("播放完畢(false) - 【Callback】"));
}
