/// <summary>
/// The shape of a fight action on the effect action base: it loads and plays its effect, then
/// ends it at once, where a real effect action waits for the effect's hit or end.
/// </summary>
public sealed class TplEffectAction : EffectAction
{
    public static TplEffectAction CreateTplEffectAction() => new();

    public override void OnStart() => _StartEffect("TplEffectAction...", -1, driver =>
    {
        driver.PlayOnce(OnEndEvent, null);
        OnEndEvent();
    });

    public void _OnConditionFunc() => OnEndEvent();

    public override void OnEndEvent()
    {
        base.OnEndEvent();
        MarkAsDone();
    }
}
