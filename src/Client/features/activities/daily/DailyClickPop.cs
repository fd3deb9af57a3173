/// <summary>The bare sign-in panel of the after-login chain; it closes through the screen's mask.</summary>
public class DailyClickPop : DailyClickBase
{
    public const int dailyClickPopUseType = 1;

    public override void Init()
    {
        _SetUpShared();
        _WriteTimeTitle("#FFFFFF");
    }

    public override void InitEvent() { }

    public override void ShowUI() => _RestartTick();
}
