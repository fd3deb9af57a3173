/// <summary>
/// The cover over the game while a rewarded ad loads and plays: no controls, no text. Its
/// opening completes once its set-up has run; closing leaves it set up, so a reopened cover
/// opens at once.
/// </summary>
public class AdvertisementUI : UIBase
{
    public override void InitOnceComponents() => status = 1;

    public override void InitOnceEvents() => GameTask.Run(async () =>
    {
        await WaitStatus(1);
        status = 2;
    });

    public override Task OpenSub() => OpenAfter(2);

    public override void OnShow(object? obj) => GameTask.Run(() => WaitStatus(3));

    public override void OnClose() => status = 2;
}
