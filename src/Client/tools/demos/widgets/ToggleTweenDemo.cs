using Client.UI.Tween;

/// <summary>
/// Tween events on toggles: switching a toggle on plays its tween event with the trigger true,
/// once until reset; switching it off plays it with false and re-arms it.
/// </summary>
public sealed class ToggleTweenDemo : Component
{
    public List<Toggle> tgls = [];

    protected override void Start()
    {
        foreach (var tgl in tgls)
        {
            var tweenEvent = tgl.GetComponent<TweenEvent>();
            tgl.On(isOn =>
            {
                if (tweenEvent is null) return;
                if (isOn)
                {
                    tweenEvent.TAEventPlayOnceTrigger(true, null);
                    return;
                }
                tweenEvent.TAEventPlayTrigger(false, null);
                tweenEvent.Reset();
            }, ToggleClickSoundType.Common, ToggleClickSoundType.None);
        }
    }
}
