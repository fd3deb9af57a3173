using Engine.Tasks;
using VemtoFramework.CoreFrame.UIFrame;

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
        await _WaitFor(1);
        status = 2;
    });

    public override async Task OpenSub()
    {
        await _WaitFor(2);
        status = 3;
    }

    public override void OnShow(object? obj) => GameTask.Run(() => _WaitFor(3));

    public override void OnClose() => status = 2;

    /// <summary>Waits, looking once a frame, until the status is reached (at once when it is).</summary>
    private Task _WaitFor(int wanted)
    {
        if (status == wanted) return Task.CompletedTask;
        return Loop is { } loop ? loop.Tasks.WaitUntil(() => status == wanted) : GameTask.WaitUntil(() => status == wanted);
    }
}
